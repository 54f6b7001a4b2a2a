namespace Pogora.Game;

/// <summary>A wall of fire that rises after the player while switched on and ends the run when it reaches it.</summary>
public sealed class FireScript : RisingChaser
{
    private protected override DeathType Cause => DeathType.fire;
    private protected override Func<float, float> SpeedFactor => ChaserMath.FireFactor;
    private protected override float ResetDrop => 15f;
    private protected override bool EffectFirst => false;

    public void resetFire() => ResetBelowPlayer();
}
