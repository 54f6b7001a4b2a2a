namespace Pogora.Platform;

/// <summary>What a recorded frame carries beyond its flag byte.</summary>
[Flags]
internal enum FrameFlags : byte
{
    None = 0,
    NewDelta = 1,
    NewPointerPosition = 2,
    PointerDown = 4,
    Keys = 8,
    Touches = 16,
    Scroll = 32,
    HostEvents = 64,
    Actions = 128,
}
