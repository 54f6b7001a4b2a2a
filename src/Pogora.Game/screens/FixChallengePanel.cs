using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Rescales the challenge panel on tall phones, as measured by the camera fix.</summary>
public sealed class FixChallengePanel : ScreenFitComponent
{
    public IpadRatioFix? _ipadFix;
    public Vector3 x_scale = Vector3.One;
    private Vector3 _startScale;

    protected override void Remember() => _startScale = Transform.LocalScale;

    protected override float MeasureAspect() => _ipadFix?.aspect ?? base.MeasureAspect();

    protected override void Fit(float aspect) => Transform.LocalScale = ScreenShape.IsTall(aspect) ? x_scale : _startScale;
}
