/*
 * Paints the endless scene with the drawn art and saves grids of pictures for a person to look at;
 * apart from one check that effects were painted, the tests fail only if something throws.
 * RealScene builds the scene and starts a run, then each test picks characters with setChar, steps
 * the host to the wanted moment and collects painted bitmaps. The bitmaps belong to the test,
 * which disposes them after SaveGrid has written them. The tests carry the Preview category, so a
 * test run can select or leave them out.
 */
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Characters;

public class CharacterLookTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "pogora-art");

    /// <summary>
    /// Returns a scene with a run already started. The fixed seed keeps the random choices the same
    /// from one painting to the next.
    /// </summary>
    private static (HeadlessHost Host, PlayerManager Player, CharactersManager Roster) RealScene(int w, int h)
    {
        var art = ArtBook.Draw();
        // A picture the art book lacks gives null, and so does every sound, so the scene is built
        // without audio.
        var content = new GameContent(n => art.TryGet(n, out var s) ? s : null, _ => null);
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(3), width: w, height: h);
        host.Load(s => EndlessScene.Build(s, content, new EndlessOptions()));
        host.RunSeconds(1.1f);
        host.Get<UI_Manager>("UI").PlayPressed();
        host.Step(5);
        return (host, host.Get<PlayerManager>("Player"), host.Get<CharactersManager>("CharactersManager"));
    }

    // The flight as a player sees it: backdrop, streaks, the character's trail and the coin column.
    [Trait("Category", "Preview")]
    [Fact]
    public void A_flight_is_painted_in_the_real_scene()
    {
        const int w = 270, h = 480;
        var (host, player, roster) = RealScene(w, h);
        using var painter = new FramePainter();
        var frames = new List<SKBitmap>();
        // Three pictures are taken for each character (steered flight, flight after release, after
        // the power), so a grid three wide gives each character its own row.
        foreach (int who in (ReadOnlySpan<int>)[0, 7])
        {
            roster.setChar(who);
            var power = player._PlPower!;
            // The power is chosen first, because checkCurrentPower acts on the value it finds.
            power.currentPower = 1;
            player.checkCurrentPower();
            host.HoldPointer(0.9f, 0.1f);
            host.RunSeconds(0.6f);
            frames.Add(painter.Paint(host.Engine, w, h));
            host.ReleasePointer();
            host.RunSeconds(1.2f);
            frames.Add(painter.Paint(host.Engine, w, h));
            // Waits for the flight's real end instead of a fixed time, up to 3000 steps; the next
            // 20 steps let the character settle before the last picture.
            host.StepUntil(() => !power.isSuperPower, 3000);
            host.Step(20);
            frames.Add(painter.Paint(host.Engine, w, h));
        }
        FramePainter.SaveGrid(frames, 3, Path.Combine(Folder, "flight.png"));
        foreach (var f in frames)
            f.Dispose();
    }

    // The rigged characters mid-pose: idle, taking off, squashed on landing, flying.
    [Trait("Category", "Preview")]
    [Fact]
    public void Rig_poses_are_painted()
    {
        const int w = 270, h = 480;
        var (host, player, roster) = RealScene(w, h);
        using var painter = new FramePainter();
        var frames = new List<SKBitmap>();
        var cam = ScenePreviewCamera(host);
        foreach (string name in (ReadOnlySpan<string>)["owl", "robot"])
        {
            // Looked up by name, so the test keeps painting these two when the roster's order
            // changes.
            roster.setChar(DeathEffectTests.CharacterRosterIndex(name));
            var anim = player._PlAnimation!;
            host.Step(30);
            Shot();
            // Jump and land play once, so they are caught a few steps in (5 and 2), before the
            // pose has passed; power loops.
            anim.skeletonState!.SetAnimation(0, "jump", false);
            host.Step(5);
            Shot();
            anim.skeletonState.SetAnimation(0, "land", false);
            host.Step(2);
            Shot();
            anim.skeletonState.SetAnimation(0, "power", true);
            host.Step(9);
            Shot();
        }
        FramePainter.SaveGrid(frames, 4, Path.Combine(Folder, "rig-poses.png"));
        foreach (var f in frames)
            f.Dispose();

        void Shot()
        {
            // The full frame is released on return and only the crop is kept, to be disposed after
            // the grid is saved. The crop centres half a unit above the player's position.
            using var frame = painter.Paint(host.Engine, w, h);
            frames.Add(FramePainter.Crop(frame, cam, player.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0), 60, 4));
        }
    }

    /// <summary>
    /// First throws if the scene has no camera, so a broken scene stops the preview here.
    /// </summary>
    private static Camera ScenePreviewCamera(HeadlessHost host) => Pogora.Game.Tests.Art.ScenePreview.FindAll<Camera>(host.Scene).First();

    // Each character on the first platform, then every death effect of one character mid-play.
    [Trait("Category", "Preview")]
    [Fact]
    public void Characters_and_their_death_effects_are_painted_in_the_real_scene()
    {
        const int w = 270, h = 480;
        var (host, player, roster) = RealScene(w, h);
        using var painter = new FramePainter();
        var frames = new List<SKBitmap>();
        for (int i = 0; i < roster.charsArray.Length; i++)
        {
            roster.setChar(i);
            host.Step(10);
            frames.Add(painter.Paint(host.Engine, w, h));
        }
        FramePainter.SaveGrid(frames, 5, Path.Combine(Folder, "roster-in-scene.png"));

        var effectFrames = new List<SKBitmap>();
        foreach (int who in (ReadOnlySpan<int>)[0, 2])
        {
            roster.setChar(who);
            host.Step(2);
            // Read after setChar, so that the effects are those of the character just chosen.
            var fx = player.charEffect!;
            GameObject?[] all = [fx.deathFire, fx.deathAshes, fx.deathFeather, fx.deathAngelBoy, fx.deathBlood, fx.deathCandy,
                fx.deathDemon, fx.deathFlowers, fx.deathGhost, fx.deathRainbow, fx.deathRice];
            foreach (var e in all)
            {
                // Clears the previous effect first, so that each picture shows one effect alone.
                fx.ResetAll();
                // An effect the character does not have is skipped and leaves no gap, so a place
                // in the grid does not stand for a fixed effect.
                if (e is null)
                    continue;
                fx.setObject(e);
                // Stops 24 steps in, while the effect is still playing.
                host.Step(24);
                using var frame = painter.Paint(host.Engine, w, h);
                var cam = ScenePreviewCamera(host);
                effectFrames.Add(FramePainter.Crop(frame, cam, player.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0), 110, 3));
            }
            fx.ResetAll();
        }
        FramePainter.SaveGrid(effectFrames, 6, Path.Combine(Folder, "death-effects.png"));
        // Fails if neither character had an effect to paint, which would otherwise pass unnoticed
        // because of the skip above.
        Assert.NotEmpty(effectFrames);
        foreach (var f in frames.Concat(effectFrames))
            f.Dispose();
    }
}
