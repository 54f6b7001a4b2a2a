/*
 * Checks how the key bindings file is created, read, converted from its old form and replaced when
 * damaged, and which actions the binding table refuses. Load goes through a real file in a
 * temporary folder, while Parse and ToJson are called directly where no file is needed. Most
 * expected file texts are ToJson's own output, so the written layout itself is pinned only by the
 * two fragments in the first test.
 */
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.EndToEnd.Tests;

public class KeyBindingsTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that changes bindings works on a Clone; a Set
    /// on this table would alter what the others expect.
    /// </summary>
    private static readonly ActionBindings Defaults = DesktopBindings.CreateDefault();

    private static ActionBindings Load(TempFolder tmp, DebugLog log) =>
        KeyBindingsFile.LoadOrCreate(tmp.Path, log, Defaults, DesktopBindings.OldFormKeys);

    /// <summary>
    /// Flattens one action to primary, secondary and gamepad, in that order, with a dash for an
    /// empty slot, so pause reads P, -, MiddleRight by default.
    /// </summary>
    private static string[] Slots(ActionBindings b, InputAction a) =>
        [b.Get(a, BindingSlot.Primary) ?? "-", b.Get(a, BindingSlot.Secondary) ?? "-", b.Get(a, BindingSlot.Gamepad) ?? "-"];

    [Fact]
    public void Missing_file_is_created_with_the_defaults_one_entry_per_action()
    {
        using var tmp = new TempFolder();
        var log = new DebugLog();

        var b = Load(tmp, log);

        string text = File.ReadAllText(tmp.File(KeyBindingsFile.FileName));
        Assert.Equal(KeyBindingsFile.ToJson(Defaults), text);
        Assert.Contains("\"jump_left\": {", text, StringComparison.Ordinal);
        Assert.Contains("\"secondary\": null", text, StringComparison.Ordinal);
        Assert.Equal(["Left", "A", "LeftFaceLeft"], Slots(b, GameActions.JumpLeft));
        Assert.Equal(["P", "-", "MiddleRight"], Slots(b, GameActions.Pause));
        // A missing file is the normal first start, so creating it must log nothing.
        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void Json_round_trip_keeps_a_rebinding_and_an_emptied_slot()
    {
        var b = Defaults.Clone();
        b.Set(GameActions.JumpLeft, BindingSlot.Primary, "J");
        // The emptied slot has to be written as null. If the entry were left out, Parse would fill
        // in the default A, as it does for a slot the file does not mention.
        b.Set(GameActions.JumpLeft, BindingSlot.Secondary, null);
        b.Set(GameActions.Pause, BindingSlot.Gamepad, "LeftTrigger1");

        var back = KeyBindingsFile.Parse(KeyBindingsFile.ToJson(b), Defaults, DesktopBindings.OldFormKeys, out bool oldForm);

        Assert.False(oldForm);
        Assert.Equal(["J", "-", "LeftFaceLeft"], Slots(back, GameActions.JumpLeft));
        Assert.Equal(["P", "-", "LeftTrigger1"], Slots(back, GameActions.Pause));
        Assert.Equal(KeyBindingsFile.ToJson(b), KeyBindingsFile.ToJson(back));
    }

    // What the earlier version wrote: J chosen for jump left (the arrow lost it), A and D kept.
    private const string OldForm = """
        {
          "keyboard": {
            "A": ["A"], "D": ["D", "RightArrow"], "Enter": ["Enter"], "Escape": ["Escape"],
            "J": ["J", "LeftArrow"], "P": ["P"], "Right": ["RightArrow"], "Space": ["Enter"], "Up": ["UpArrow"]
          },
          "gamepad": {
            "LeftFaceLeft": ["LeftArrow"], "LeftFaceRight": ["RightArrow"], "MiddleRight": ["P"], "RightFaceDown": ["Enter"]
          }
        }
        """;

    [Fact]
    public void An_old_form_file_is_read_once_and_rewritten_with_one_entry_per_action()
    {
        using var tmp = new TempFolder();
        string path = tmp.File(KeyBindingsFile.FileName);
        File.WriteAllText(path, OldForm);
        var log = new DebugLog();

        var b = Load(tmp, log);

        // The old form lists for each physical key what it stood for. LeftArrow stands under J but
        // not under A, so jump left gets J and an empty secondary; RightArrow stands under both
        // Right and D, so jump right keeps both.
        Assert.Equal(["J", "-", "LeftFaceLeft"], Slots(b, GameActions.JumpLeft));
        Assert.Equal(["Right", "D", "LeftFaceRight"], Slots(b, GameActions.JumpRight));
        Assert.Equal(["P", "-", "MiddleRight"], Slots(b, GameActions.Pause));
        Assert.Equal(KeyBindingsFile.ToJson(b), File.ReadAllText(path));
        Assert.False(File.Exists(path + ".damaged"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

        // This second load meets the rewritten file and must reach the same slots from the new
        // form.
        Assert.Equal(Slots(b, GameActions.JumpLeft), Slots(Load(tmp, log), GameActions.JumpLeft));
    }

    [Fact]
    public void A_slot_or_action_the_file_does_not_mention_keeps_its_default_and_an_unknown_action_is_left_alone()
    {
        // K replaces only the primary slot of jump left. The unknown dash entry does not make the
        // file count as damaged.
        var b = KeyBindingsFile.Parse("""{"actions": {"jump_left": {"primary": "K"}, "dash": {"primary": "X"}}}""",
            Defaults, DesktopBindings.OldFormKeys, out _);
        Assert.Equal(["K", "A", "LeftFaceLeft"], Slots(b, GameActions.JumpLeft));
        Assert.Equal(["Right", "D", "LeftFaceRight"], Slots(b, GameActions.JumpRight));
    }

    /// <summary>
    /// The cases go from the outside in: text that is no JSON, a wrong root or actions value, a
    /// slot that is no string, an unknown key name, a keyboard name in the gamepad slot, the cancel
    /// inputs Escape and RightFaceRight, and two malformed old-form files.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"actions": []}""")]
    [InlineData("""{"actions": {"jump_left": {"primary": 5}}}""")]
    [InlineData("""{"actions": {"jump_left": {"primary": "Sideways"}}}""")]
    [InlineData("""{"actions": {"jump_left": {"gamepad": "Left"}}}""")]
    [InlineData("""{"actions": {"pause": {"primary": "Escape"}}}""")]
    [InlineData("""{"actions": {"pause": {"gamepad": "RightFaceRight"}}}""")]
    [InlineData("""{"keyboard": {"Left": "LeftArrow"}}""")]
    [InlineData("""{"gamepad": []}""")]
    public void Damaged_file_is_set_aside_and_replaced_by_the_defaults(string content)
    {
        using var tmp = new TempFolder();
        string path = tmp.File(KeyBindingsFile.FileName);
        File.WriteAllText(path, content);
        var log = new DebugLog();

        var b = Load(tmp, log);

        Assert.Equal(["Left", "A", "LeftFaceLeft"], Slots(b, GameActions.JumpLeft));
        // The player's text is kept unchanged beside the new file, so a hand-edited table can
        // still be recovered.
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        Assert.Equal(KeyBindingsFile.ToJson(Defaults), File.ReadAllText(path));
        Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var tmp = new TempFolder();
        string path = tmp.File(KeyBindingsFile.FileName);
        // The name .damaged is already taken, so the file now being loaded has to move to
        // .damaged2 and leave the earlier one as it was.
        File.WriteAllText(path + ".damaged", "first");
        File.WriteAllText(path, "second");

        Load(tmp, new DebugLog());

        Assert.Equal("first", File.ReadAllText(path + ".damaged"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged2"));
    }

    [Fact]
    public void A_table_refuses_actions_it_lacks_and_two_actions_with_one_name()
    {
        // The table knows only the actions it was built with, so dash is refused. Names must be
        // unique because the file keys its entries by name, and MaxCount itself is already out of
        // range as an action number.
        var b = new ActionBindings(GameActions.All);
        Assert.Throws<ArgumentException>(() => b.Set(new InputAction(9, "dash"), BindingSlot.Primary, "X"));
        Assert.Throws<ArgumentException>(() => new ActionBindings([new InputAction(0, "a"), new InputAction(1, "a")]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputAction(InputAction.MaxCount, "far"));
    }
}
