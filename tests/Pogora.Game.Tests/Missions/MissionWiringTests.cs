/*
 * Loads the full course scene and uses reflection to find references left empty on its mission
 * components. All walks the object tree, and the test reads the public instance fields of each
 * component whose type is in Mission. Null references and lists with a null entry are gathered as
 * gaps, so one failure names them all.
 */
using System.Collections;
using System.Reflection;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>The course scene's mission components with every reference the assembler gives them.</summary>
public class MissionWiringTests
{
    /// <summary>
    /// A type added here must also occur in the course scene, or the final count fails.
    /// </summary>
    private static readonly Type[] Mission =
    [
        typeof(MissionManager), typeof(WorldMission), typeof(MissionTally), typeof(MissionWorldPlay), typeof(WorldPages),
        typeof(WorldUnlock), typeof(GameOverTaskRows), typeof(SetLevelIcon), typeof(SetLevelNameText),
    ];

    // Unset with reason: the world the last run counted towards exists only after a run.
    private static readonly HashSet<string> MayStayUnset = new(StringComparer.Ordinal)
    {
        "MissionManager.playedWorld",
        // Only a scene with the course bot has one to report to.
        "MissionTally.bot",
    };

    [Fact]
    public void Every_mission_component_of_the_course_scene_has_its_references()
    {
        var f = new MissionScene();
        var seen = new HashSet<Type>();
        var gaps = new List<string>();
        foreach (var go in All(f.Host.Scene))
            foreach (var c in go.Components)
            {
                // The match is on the exact type, so a subclass of a listed component is passed
                // over.
                if (Array.IndexOf(Mission, c.GetType()) < 0)
                    continue;
                seen.Add(c.GetType());
                foreach (var field in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    // Value types cannot be null, and strings are left out of the check.
                    if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                        continue;
                    string key = c.GetType().Name + "." + field.Name;
                    var value = field.GetValue(c);
                    if (value is null && !MayStayUnset.Contains(key))
                        gaps.Add(key + " on " + go.Name);
                    else if (value is IList list && list.Cast<object?>().Any(x => x is null))
                        gaps.Add(key + "[] on " + go.Name);
                }
            }
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
        // A component missing from the scene would yield no gaps, so this makes sure that each
        // listed type was met.
        Assert.Equal(Mission.Length, seen.Count);
    }

    /// <summary>
    /// An object reached both from AllObjects and through its parent comes out twice, which only
    /// repeats a gap line.
    /// </summary>
    private static IEnumerable<GameObject> All(Scene scene)
    {
        var pending = new Stack<GameObject>(scene.AllObjects());
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            yield return go;
            foreach (var child in go.Transform.Children)
                pending.Push(child.GameObject);
        }
    }
}
