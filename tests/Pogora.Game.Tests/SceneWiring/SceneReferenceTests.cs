/*
 * Searches the scene by reflection for null references and holds the result against an allow-list,
 * in both directions. Walk does the search and reports each gap to a callback: Unset keeps the
 * gaps that Allowed does not excuse, while the second test notes each gap in the forms an entry
 * may take. FieldsOf picks the fields, Items opens lists, and TemplateOf leads on to templates. A
 * gap without an entry fails one test and an entry without a gap fails the other, so scene and
 * list have to change together.
 */
using System.Collections;
using System.Reflection;
using Pogora.Platform;

namespace Pogora.Game.Tests.SceneWiring;

/// <summary>
/// Walks the player's scene after start and after a run has started: every component of every object,
/// and of every template a component refers to, and fails on a reference the scene left unset.
/// </summary>
public class SceneReferenceTests
{
    // Fields that may rightly stay unset, each with why: "Type.field" on any object, "Type.field@object"
    // on that object only, "Type.field (template)" on templates only (their copies fill it).
    private static readonly Dictionary<string, string> MayStayUnset = new(StringComparer.Ordinal)
    {
        // Filled on each copy of a template, never on the template itself.
        ["PlatformManager._lvlMaker (template)"] = "set by the stream generator on each platform it makes",
        ["PlatformManager.plat_timer (template)"] = "each platform takes its own component when first needed",
        ["PlatformManager.plat_saw (template)"] = "each platform takes its own component when first needed",
        ["PlatformManager.plat_spikes (template)"] = "each platform takes its own component when first needed",
        ["PlatformManager.plat_tnt (template)"] = "each platform takes its own component when first needed",
        ["PlatformManager.plat_glass (template)"] = "each platform takes its own component when first needed",
        ["PlatformSaw.saw (template)"] = "the saw is made when a platform first wakes on a side lane",
        ["PlatformSpikes.spike (template)"] = "the blades are made when a platform first shows spikes",
        ["PlatformTNT._Tnt (template)"] = "the crate is made when a platform first shows one",
        ["PlatformGlass.glass (template)"] = "the pane is made when a platform first shows one",
        ["TNT.platManager (template)"] = "set by the platform that makes the crate",
        ["TNT.platTnt (template)"] = "set by the platform that makes the crate",
        ["BackgroundMaker.cam (template)"] = "the theme's copy finds the camera on its first frame",
        ["BackgroundMaker.squareColor (template)"] = "the background holder hands it to the theme's copy",

        // Looked up when the object first wakes, or when first used.
        ["PlatformSaw.saw"] = "a platform that first woke in the middle lane (or at x = 1) never owns a saw",
        ["CharEffects.pAnim"] = "taken when a character first wakes; characters not chosen yet have not",
        ["TextBump.text"] = "taken when the label first wakes; the run display is hidden until a run",
        ["PlayerPowerUp.powerLine"] = "taken from the active character when a flight starts",
        ["SpriteRenderer.Sprite@FocusRing"] = "the focus ring takes its sprite when the keys first move the focus",
        ["ChallengeChecker.challengeText[]"] = "filled from the terms when the challenge screen first opens",
        ["ChallengeChecker.descriptionsText[]"] = "filled from the level panels when the challenge screen first opens",
        ["ChallengeChecker.progressText[]"] = "filled from the level panels when the challenge screen first opens",
        ["ChallengeChecker.worldName[]"] = "filled from the level panels when the challenge screen first opens",

        // Optional by design.
        ["MyJSON.root"] = "the last parsed remote settings; none while the scene's defaults are in force",
        ["MyAds.consoleText"] = "the scrolling ad console may be absent; writing to it then logs \"Console is Null\"",
        ["AudioSource._clip"] = "a source that plays only one-shots, or whose owner gives it a clip when it plays, has none",
        ["Button.PressedVisual"] = "backdrops have no face to sink; the revive button sinks its face itself",
        ["Toggle.PressedVisual"] = "the switches slide their knob instead of sinking a face",
        ["ScrollView.PressedVisual"] = "a dragged list moves its pages; nothing sinks",
        ["AndroidBack.backButton"] = "only a back key in button mode presses one; these toggle the quit prompt",
        ["AndroidBack.denyingObject"] = "no mode of the back key reads it",
        ["AndroidBack.quitPopUpUI@QuitButtons"] = "the prompt's stay button only hides its own parent",
        ["AndroidBack._ui@QuitButtons"] = "the prompt's stay button only hides its own parent",
        ["CharEffects.deathBlood"] = "characters without blood leave it out of their death lists",
        ["PlayerAnimation.skeletonAnimation"] = "the characters are played by their animators; this serves one without",
        ["PlayerAnimation.skeletonState"] = "the characters are played by their animators; this serves one without",
        ["LevelMaker.coinPowerUpPrefab"] = "the flight's coin trail is built with the scene; the template serves an empty trail",
        ["IpadRatioFix.tvOsCam"] = "wide screens use the same camera, dressed by the side pictures; there is no TV camera rig",
        ["PlayerManager.course"] = "only the course scene has a course player for the run's calls to go to",
        ["PlayerPowerUp.courseFlight"] = "only the course scene flies along a dot path",
        ["PlatformSaw.hearer"] = "a stream's platforms reach the player through the stream; only the course's dots are handed it",
        ["ScoreBookScreen.boardDay"] = "only the daily climb's boards have a day of their own; elsewhere TODAY is the clock's",
        ["PlayerData._missionManager"] = "only the course scene has mission worlds; without them the values are world 0's",
        ["MyGif.recorder"] = "taken from the host's services; a test host may register none",
        ["MyGif.recordedClip"] = "set by the first stop of a recording",
        ["MyGif.exportedGifPath"] = "set by the first finished export",
        ["MyGif.uploadedGifUrl"] = "set by the first finished upload",
        ["SpriteRenderer.Sprite@ClipPlayer"] = "the preview's picture is made when a clip first plays",
    };

    [Fact]
    public void No_reference_of_the_players_scene_is_left_unset()
    {
        var f = new PlayerScene();
        // Lets the objects wake and run their first frames, since many references are looked up
        // there.
        f.Host.Step(2);
        var atStart = Unset(f.Host.Scene);
        f.Started();
        f.JumpCorrectly();
        f.JumpCorrectly();
        // The second walk sees what only a run brings to life, after two jumps have moved the
        // platform stream on. The prefixes added below tell which walk found a gap.
        var inRun = Unset(f.Host.Scene);

        var found = atStart.Select(g => "after start: " + g).Concat(inRun.Select(g => "in a run: " + g)).ToList();
        Assert.True(found.Count == 0, "unset references:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_entry_of_the_allow_list_is_still_needed()
    {
        var f = new PlayerScene();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Stores a gap under each spelling the list may use. A null "AndroidBack._ui" on
        // "UI/QuitButtons" is noted as "AndroidBack._ui" and "AndroidBack._ui@QuitButtons"; on a
        // template the "(template)" spelling is added.
        void Note(string key, string where)
        {
            seen.Add(key);
            seen.Add(key + "@" + where.Split('/')[^1]);
            if (where.StartsWith("template ", StringComparison.Ordinal))
                seen.Add(key + " (template)");
        }
        f.Host.Step(2);
        Walk(f.Host.Scene, Note);
        f.Started();
        Walk(f.Host.Scene, Note);
        // Both walks fill the one set, so an entry needed at only one of the two moments still
        // counts as needed.
        foreach (var entry in MayStayUnset.Keys)
            Assert.True(seen.Contains(entry), entry + " is on the allow-list but nothing leaves it unset");
    }

    private static List<string> Unset(Scene scene)
    {
        var gaps = new List<string>();
        Walk(scene, (key, where) =>
        {
            if (!Allowed(key, where))
                gaps.Add(key + " on " + where);
        });
        // Several null elements of one array, or siblings of the same name, give identical lines;
        // one is enough.
        return gaps.Distinct().ToList();
    }

    /// <summary>
    /// Tries the widest entry first: a plain key excuses the field on all objects, templates
    /// included, then the key with the object's own name, then the template form. Null list
    /// elements arrive with "[]" in the key, so "ChallengeChecker.worldName[]" excuses empty slots
    /// but not a missing array.
    /// </summary>
    private static bool Allowed(string key, string where) =>
        MayStayUnset.ContainsKey(key) || MayStayUnset.ContainsKey(key + "@" + where.Split('/')[^1]) ||
        (where.StartsWith("template ", StringComparison.Ordinal) && MayStayUnset.ContainsKey(key + " (template)"));

    /// <summary>Calls <paramref name="unset"/> with "Type.field" and the object's path for every unset reference.</summary>
    private static void Walk(Scene scene, Action<string, string> unset)
    {
        // Compares by identity, so two objects count as one only if they are the same instance. It
        // also ends the walk when templates refer to each other or are shared by many fields.
        var done = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        // A stack hands out its last entry first; reversing the objects keeps the walk, and so the
        // report, starting from the scene's first one.
        var pending = new Stack<GameObject>(scene.AllObjects().Reverse());
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            // Destroyed objects are skipped because their fields no longer matter to the scene.
            if (!done.Add(go) || go.IsDestroyed)
                continue;
            // A template is reached through a field, its children only from here. Children met a
            // second time are dropped by the check above.
            foreach (var child in go.Transform.Children)
                pending.Push(child.GameObject);
            foreach (var c in go.Components)
                foreach (var field in FieldsOf(c.GetType()))
                {
                    object? value = field.GetValue(c);
                    // The component's own type is used, not the declaring one, so an inherited
                    // field is listed under each concrete type and needs an entry for each.
                    string key = c.GetType().Name + "." + Name(field);
                    // A pattern test on a plain object looks at the reference alone: a field still
                    // holding a destroyed object counts as set.
                    if (value is null)
                    {
                        unset(key, PathOf(go));
                        continue;
                    }
                    foreach (var item in Items(value))
                    {
                        // Other objects are not followed from here; only templates need it, as the
                        // walk starts with the scene's objects.
                        if (item is null)
                            unset(key + "[]", PathOf(go));
                        else if (TemplateOf(item) is { } template)
                            pending.Push(template);
                    }
                }
        }
    }

    // Templates are kept only by the fields that refer to them: walk them too.
    private static GameObject? TemplateOf(object value) => value switch
    {
        GameObject { IsTemplate: true } g => g,
        Component { GameObject.IsTemplate: true } c => c.GameObject,
        _ => null,
    };

    /// <summary>
    /// Gives the references inside a field's value. Arrays and lists are opened one level deep, so
    /// an empty list leaves no gap and a list within a list comes back as a single item. Text holds
    /// no references and yields nothing; any other value yields itself.
    /// </summary>
    private static IEnumerable<object?> Items(object value)
    {
        if (value is string)
            yield break;
        if (value is IList list)
        {
            foreach (var item in list)
                yield return item;
            yield break;
        }
        yield return value;
    }

    /// <summary>
    /// An auto-property's field is called something like "&lt;Sprite&gt;k__BackingField"; the slice
    /// from 1 up to '&gt;' leaves "Sprite", the name the allow-list uses.
    /// </summary>
    private static string Name(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;

    /// <summary>
    /// Climbs from the object to its root and turns the names round, giving "root/child/object".
    /// Allowed and Note depend on this format: they read the last segment as the object's name and
    /// the leading "template " as the mark of a template.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return (go.IsTemplate ? "template " : "") + string.Join("/", names);
    }

    // What the scene fills: public and [SerializeField] fields of reference type, as the copier sees them.
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is asked in turn for only the fields it declares; that also keeps a field from
        // coming twice. The climb ends before Component, whose own fields are not checked.
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value types cannot be null, and read-only or [NonSerialized] fields are not the
                // scene's to fill.
                if (f.IsInitOnly || f.FieldType.IsValueType || f.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                // The field behind an auto-property is private, so such a property is checked only
                // if that field carries the attribute.
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                    yield return f;
            }
    }
}
