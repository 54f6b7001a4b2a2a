using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Embers drift up the view while it looks into a hell section: an emitter under the bottom edge of
/// the view that plays only there.
/// </summary>
public sealed class HellEmbers : Component
{
    public PlaceDots? dots;
    public ChallengeManager? sections;
    public Camera? view;
    public ParticleSystem? embers;

    protected override void LateUpdate()
    {
        if (dots is null || sections is null || view is null || embers is null)
            return;
        var centre = view.Transform.Position;
        bool hell = dots.Enabled && InHell(centre.Y);
        if (hell)
            embers.Transform.Position = new Vector3(centre.X, centre.Y - view.OrthographicSize - 0.5f, 0);
        if (hell && !embers.IsPlaying)
            embers.Play();
        else if (!hell && embers.IsPlaying)
            embers.Stop();
    }

    private bool InHell(float y)
    {
        var list = dots!.dotsList;
        var all = sections!.Sections;
        // By index: an interface's enumerator would allocate every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.Difficulty != Difficulty.hell || s.Start >= list.Count)
                continue;
            float bottom = list[s.Start].Transform.Position.Y;
            float top = list[Math.Min(s.End, list.Count) - 1].Transform.Position.Y;
            if (y >= bottom && y <= top)
                return true;
        }
        return false;
    }
}
