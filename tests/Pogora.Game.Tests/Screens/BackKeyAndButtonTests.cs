/*
 * Exercises the back key component and several button press effects. The quit prompt test uses the
 * full screens fixture because it depends on the pause flag, while the others build a bare
 * headless scene holding just the components they need. Presses are either sent through the host,
 * followed by steps so that components see them, or made by calling the component's methods
 * directly.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class BackKeyAndButtonTests
{
    [Fact]
    public void The_quit_prompt_does_not_open_while_paused_but_closes_when_open()
    {
        var f = new ScreensFixture();
        f.Host.Step();
        var prompt = f.Host.Find("QuitPrompt")!;
        var back = prompt.GetComponent<AndroidBack>()!;
        back.isQuit = true;
        f.Ui.isPaused = true;
        f.Host.PressKey(Key.Escape);
        // The prompt object is inactive here, so Escape has to reach its component some other way
        // than its own update. With the pause flag set, the key must leave it closed.
        f.Host.Step(2);
        Assert.False(prompt.ActiveSelf);
        // Activated directly, because the pause flag is still set and would block the normal way
        // in. The same call that opens the prompt must still close it.
        prompt.SetActive(true);
        back.quitPopup();
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Button_mode_presses_its_button_or_reports_a_missing_one()
    {
        var host = new HeadlessHost();
        AndroidBack back = null!;
        int clicks = 0;
        host.Load(scene =>
        {
            back = scene.CreateObject("Back").AddComponent<AndroidBack>(b => b.isButton = true);
            var button = scene.CreateObject("Button").AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            back.backButton = button;
        });
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(1, clicks);
        // Without a button the second Escape must not throw or click: the count stays at 1 and the
        // log carries the complaint instead.
        back.backButton = null;
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(1, clicks);
        bool logged = false;
        for (int i = 0; i < host.Log.Count; i++)
            logged |= host.Log[i].Contains("no button assigned!", StringComparison.Ordinal);
        Assert.True(logged);
    }

    [Fact]
    public void Labels_and_faces_go_down_while_held_and_come_back()
    {
        var host = new HeadlessHost();
        UI_TextButton text = null!;
        AttachChildToButton child = null!;
        ReviveButtonPressEffect face = null!;
        GameObject shadow = null!;
        host.Load(scene =>
        {
            text = scene.CreateObject("Text").AddComponent<UI_TextButton>(t => t.offsetValue = -0.1f);
            var icon = scene.CreateObject("Icon");
            icon.Transform.LocalPosition = new Vector3(0.5f, 1f, 0);
            child = scene.CreateObject("Holder").AddComponent<AttachChildToButton>(c => { c.child = icon.Transform; c.offset = 0.2f; });
            var white = scene.CreateObject("Face");
            shadow = scene.CreateObject("Shadow");
            face = scene.CreateObject("Revive").AddComponent<ReviveButtonPressEffect>(r =>
            {
                r.Btn_WhiteParent = white.Transform;
                r.Btn_shadow = shadow;
                r.pressed_yPos = -0.12f;
                r.speed = 1.2f;
            });
        });
        host.Step();
        host.HoldPointer(0.5f, 0.5f);
        host.Step();
        text.textPressed();
        // A second press without a release adds up: -0.1 twice gives -0.2. One release still
        // returns to 0 and not to -0.1, so release restores the rest position and does not undo a
        // single press.
        text.textPressed();
        Assert.Equal(-0.2f, text.Transform.LocalPosition.Y, 4);
        text.textRelease();
        Assert.Equal(0f, text.Transform.LocalPosition.Y);

        child.pressed();
        // The offset is subtracted here, 1 - 0.2 = 0.8, unlike the text button above, which adds
        // its negative offset.
        Assert.Equal(new Vector3(0.5f, 0.8f, 0), child.child!.LocalPosition);
        child.released();
        Assert.Equal(new Vector3(0.5f, 1f, 0), child.child.LocalPosition);

        face.didPress();
        host.Step();
        // The face slides and does not jump: at speed 1.2 one step of 1/60 s covers 0.02. Ten more
        // steps would cover 0.2, so the next check also shows that it stops at -0.12.
        Assert.Equal(-0.02f, face.Btn_WhiteParent!.LocalPosition.Y, 3);
        Assert.False(shadow.ActiveSelf);
        host.Step(10);
        Assert.Equal(-0.12f, face.Btn_WhiteParent.LocalPosition.Y, 4);
        face.didRelease();
        host.Step(10);
        Assert.Equal(0f, face.Btn_WhiteParent.LocalPosition.Y, 4);
        Assert.True(shadow.ActiveSelf);
    }

    [Fact]
    public void Touch_flags_clear_after_their_delays()
    {
        var host = new HeadlessHost();
        ButtonOLD b = null!;
        host.Load(scene => b = scene.CreateObject("B").AddComponent<ButtonOLD>(x => { x.downDelay = 0.1f; x.upDelay = 0.1f; }));
        host.Step();
        b.OnTouchDown();
        Assert.True(b.isDown);
        // Slightly longer than the 0.1 s delay. When the down flag runs out the up flag rises, and
        // it then clears after a delay of its own.
        host.RunSeconds(0.12f);
        Assert.False(b.isDown);
        Assert.True(b.isUp);
        host.RunSeconds(0.12f);
        Assert.False(b.isUp);
        // With the stay flag set, the end of the down delay must not raise the up flag, since the
        // touch is still held. Deactivating the object drops the stay flag, so nothing remains
        // held when it returns.
        b.OnTouchStay();
        b.OnTouchDown();
        host.RunSeconds(0.12f);
        Assert.False(b.isUp);
        Assert.True(b.isStay);
        b.GameObject.SetActive(false);
        Assert.False(b.isStay);
    }
}
