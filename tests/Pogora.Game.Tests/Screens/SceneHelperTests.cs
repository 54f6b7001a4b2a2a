/*
 * Builds tiny scenes on a headless host to check three helpers that switch objects on and off.
 * IntroPanelsManager swaps two sets of panels once the camera is in place, EnableWithMe ties other
 * objects to its owner's state, and CreateObjectOnEnable makes a copy of a template when it is
 * switched on. Components get their fields in the AddComponent callback, and the host is stepped
 * before the first checks.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class SceneHelperTests
{
    [Fact]
    public void Intro_panels_swap_in_the_first_frame_when_the_camera_starts_low()
    {
        var host = new HeadlessHost();
        GameObject early = null!, late = null!;
        host.Load(scene =>
        {
            var cam = scene.CreateObject("Cam");
            // The camera already stands at height 5 when the scene loads, so there is no arrival
            // to wait for and a single frame has to do the swap.
            cam.Transform.Position = new Vector3(0, 5, 0);
            early = scene.CreateObject("Early");
            late = scene.CreateObject("Late");
            late.SetActive(false);
            scene.CreateObject("Intro").AddComponent<IntroPanelsManager>(i =>
            {
                i._enabledSinceTheStart = [early];
                i._enabledWhenCamArrives = [late];
                i.cam = cam.Transform;
            });
        });
        host.Step();
        Assert.False(early.ActiveSelf);
        Assert.True(late.ActiveSelf);
    }

    /// <summary>
    /// The owner is active from the start, so one frame must switch its companion on. The maker
    /// starts inactive, so its copy appears only when the test enables it.
    /// </summary>
    [Fact]
    public void Objects_follow_their_companion_and_copies_come_and_go()
    {
        var host = new HeadlessHost();
        GameObject shown = null!, hidden = null!, owner = null!, template = null!, maker = null!;
        host.Load(scene =>
        {
            shown = scene.CreateObject("Shown");
            shown.SetActive(false);
            hidden = scene.CreateObject("Hidden");
            owner = scene.CreateObject("Owner");
            owner.AddComponent<EnableWithMe>(e =>
            {
                e.objectsToEnable = [shown];
                e.objectsToDisable = [hidden];
            });
            template = scene.CreateObject("Spark");
            template.SetActive(false);
            maker = scene.CreateObject("Maker");
            maker.SetActive(false);
            maker.AddComponent<CreateObjectOnEnable>(c =>
            {
                c.template = template;
                c.removeOnDisable = true;
            });
        });
        host.Step();
        Assert.True(shown.ActiveSelf);
        owner.SetActive(false);
        // Read after the owner went off, so it also shows that switching the owner off does not
        // bring this object back.
        Assert.False(hidden.ActiveSelf);

        maker.SetActive(true);
        // No frame is stepped in between: the copy has to exist as soon as SetActive returns.
        var copy = maker.GetComponent<CreateObjectOnEnable>()!.LastCopy;
        Assert.NotNull(copy);
        maker.SetActive(false);
        // Removal is given one frame to take effect, so the copy is not checked straight after the
        // maker goes off.
        host.Step();
        // Either result counts as removed: the copy no longer belongs to a scene, or a search for
        // its name does not return it.
        Assert.True(copy!.Scene is null || host.Find(copy.Name) != copy);
    }
}
