using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.EndToEnd.Tests;

public class KeyBindingsTests
{
    [Theory]
    [InlineData("Left", new[] { Key.LeftArrow })]
    [InlineData("A", new[] { Key.A, Key.LeftArrow })]
    [InlineData("D", new[] { Key.D, Key.RightArrow })]
    [InlineData("Space", new[] { Key.Enter })]
    [InlineData("Enter", new[] { Key.Enter })]
    [InlineData("Escape", new[] { Key.Escape })]
    [InlineData("P", new[] { Key.P })]
    [InlineData("Seven", new[] { Key.Alpha7 })]
    public void Default_keyboard(string physical, Key[] expected) =>
        Assert.Equal(expected, KeyBindings.CreateDefault().Keyboard[physical]);

    [Theory]
    [InlineData("RightFaceDown", Key.Enter)]
    [InlineData("RightFaceRight", Key.Escape)]
    [InlineData("LeftFaceLeft", Key.LeftArrow)]
    [InlineData("LeftFaceUp", Key.UpArrow)]
    public void Default_gamepad(string physical, Key expected) =>
        Assert.Equal([expected], KeyBindings.CreateDefault().Gamepad[physical]);

    [Fact]
    public void Json_round_trip_keeps_a_rebinding()
    {
        var b = KeyBindings.CreateDefault();
        b.BindKey("J", Key.LeftArrow);
        b.BindKey("A");

        var back = KeyBindingsFile.Parse(KeyBindingsFile.ToJson(b));

        Assert.Equal([Key.LeftArrow], back.Keyboard["J"]);
        Assert.False(back.Keyboard.ContainsKey("A"));
        Assert.Equal(KeyBindingsFile.ToJson(b), KeyBindingsFile.ToJson(back));
    }

    [Fact]
    public void Missing_file_is_created_with_the_defaults()
    {
        using var tmp = new TempFolder();
        var log = new DebugLog();

        var b = KeyBindingsFile.LoadOrCreate(tmp.Path, log);

        string path = tmp.File(KeyBindings.FileName);
        Assert.Equal(KeyBindingsFile.ToJson(KeyBindings.CreateDefault()), File.ReadAllText(path));
        Assert.Equal([Key.Enter], b.Keyboard["Space"]);
        Assert.Equal(0, log.Count);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"keyboard": {"Left": ["Sideways"]}}""")]
    [InlineData("""{"keyboard": {"NoSuchKey": ["LeftArrow"]}}""")]
    [InlineData("""{"gamepad": {"RightFaceDown": "Enter"}}""")]
    [InlineData("""{"keyboard": {"Left": ["None"]}}""")]
    public void Damaged_file_is_set_aside_and_replaced_by_the_defaults(string content)
    {
        using var tmp = new TempFolder();
        string path = tmp.File(KeyBindings.FileName);
        File.WriteAllText(path, content);
        var log = new DebugLog();

        var b = KeyBindingsFile.LoadOrCreate(tmp.Path, log);

        Assert.Equal([Key.A, Key.LeftArrow], b.Keyboard["A"]);
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        Assert.Equal(KeyBindingsFile.ToJson(KeyBindings.CreateDefault()), File.ReadAllText(path));
        Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var tmp = new TempFolder();
        string path = tmp.File(KeyBindings.FileName);
        File.WriteAllText(path + ".damaged", "first");
        File.WriteAllText(path, "second");

        KeyBindingsFile.LoadOrCreate(tmp.Path, new DebugLog());

        Assert.Equal("first", File.ReadAllText(path + ".damaged"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged2"));
    }

    [Fact]
    public void Unknown_names_are_refused_when_binding()
    {
        var b = new KeyBindings();
        Assert.Throws<ArgumentException>(() => b.BindKey("left", Key.LeftArrow));
        Assert.Throws<ArgumentException>(() => b.BindKey("RightFaceDown", Key.Enter));
        Assert.Throws<ArgumentException>(() => b.BindButton("Left", Key.Enter));
        Assert.Throws<ArgumentException>(() => b.BindKey("Left", Key.Count));
    }
}
