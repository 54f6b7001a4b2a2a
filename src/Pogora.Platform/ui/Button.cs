namespace Pogora.Platform;

/// <summary>A push button: <see cref="OnClick"/> runs when a press is released on it.</summary>
public sealed class Button : InterfaceWidget
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs the click handlers from code, as a tap would (whether or not it is interactable).</summary>
    public void Invoke() => OnClick.Invoke();

    private protected override void Clicked() => OnClick.InvokeGuarded(Log, this, "Click");
}
