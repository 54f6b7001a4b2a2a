namespace Pogora.Platform;

/// <summary>The three places an action can be bound: two keyboard keys and one gamepad button.</summary>
public enum BindingSlot { Primary, Secondary, Gamepad }
