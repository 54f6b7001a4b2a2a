using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The challenge card's lower half: a bar of how far the shown challenge has come, and a dot per level
/// (the shown one larger, the open ones green) so the player sees where the page stands among six.
/// </summary>
public sealed class ChallengeCardExtras : Component
{
    public ChallengeChecker? checker;
    public FillImage? bar;
    public SpriteRenderer[] dots = [];
    public Color open = Palette.Teal;
    public Color locked = Palette.Grey;
    public Color shown = Palette.Orange;
    public Color done = Palette.Amber;
    public Color going = Palette.Blue;

    private Vector3[] _scales = [];

    protected override void Awake() => _scales = Array.ConvertAll(dots, d => d.Transform.LocalScale);

    protected override void LateUpdate()
    {
        if (checker is not { } c)
            return;
        int page = c.challengeIndex;
        bool completed = c.challengeCompleted[page];
        if (bar is not null)
        {
            int target = Math.Max(1, c.progressList[page]);
            bar.FillAmount = completed ? 1f : Math.Clamp(c.StatOf(page) / (float)target, 0f, 1f);
            bar.Color = completed ? done : going;
        }
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].Color = i == page ? shown : c.challengeCompleted[i] ? open : locked;
            dots[i].Transform.LocalScale = _scales[i] * (i == page ? 1.45f : 1f);
        }
    }
}
