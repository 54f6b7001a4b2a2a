using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The gallery's touch page: writes what the stick and the touched button report, and lights the
/// button while a finger (or the mouse) holds it.
/// </summary>
public sealed class TouchDemo : Component
{
    public VirtualStick? stick;
    public ButtonOLD? button;
    public SpriteRenderer? buttonFace;
    public TextRenderer? readout;
    public Color idle = Color.Hex("#4CC9F0");
    public Color held = Color.Hex("#FFD166");

    private string _shown = "";

    protected override void Update()
    {
        if (button is not null && buttonFace is not null)
            buttonFace.Color = button.isDown || button.isStay ? held : idle;
        if (readout is null || stick is null)
            return;
        var d = stick.direction;
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"stick {(stick.isPressed ? "held" : "free")}  direction ({d.X:0.00}, {d.Y:0.00})   button {(button is { isDown: true } ? "down" : button is { isStay: true } ? "held" : button is { isUp: true } ? "up" : "-")}");
        // Rebuilt only when it changes, as a label's text is laid out again on every change.
        if (text != _shown)
        {
            _shown = text;
            readout.Text = text;
        }
    }
}
