/*
 * Runs a crate's countdown frame by frame: Update does nothing until triggered is set, then drains
 * timer and sets off the blast. The blast disables the component, so it does not repeat until
 * resetTnt arms the crate again.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A TNT crate: once its platform lights the fuse, the label counts down and the crate blows up.</summary>
public sealed class TNT : Component
{
    public float timer;
    public TextRenderer? text;
    public GameObject? explosion;
    public bool triggered;
    public PlatformManager? platManager;
    public PlatformTNT? platTnt;
    private SpriteRenderer? sr;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        ShowTimer();
    }

    protected override void Update()
    {
        if (!triggered)
            return;
        if (timer > 0)
        {
            timer -= Time.DeltaTime;
            ShowTimer();
            return;
        }
        // Reached one Update after timer runs out, so the label gets a last refresh: 0.01 left and
        // a 0.02 step give -0.01 now and the blast next frame.
        if (explosion is not null)
            Scene.Instantiate(explosion, Transform.Position, 0f);
        platTnt?.PlaySmallExplo();
        if (sr is not null)
            sr.Enabled = false;
        text?.GameObject.SetActive(false);
        Enabled = false;
    }

    public void resetTnt()
    {
        timer = 1;
        ShowTimer();
        triggered = false;
        // A reset that comes before Awake has no renderer stored yet.
        sr ??= GetComponent<SpriteRenderer>();
        if (sr is not null)
            sr.Enabled = true;
        text?.GameObject.SetActive(true);
        GameObject.SetActive(true);
        Enabled = true;
    }

    private void ShowTimer()
    {
        if (text is not null)
            text.Text = CountdownText.Of(timer);
    }
}
