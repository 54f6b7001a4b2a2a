namespace Pogora.Platform;

/// <summary>One entry of <see cref="AudioSystem.RecentlyStarted"/>: what began playing, where, and in which frame.</summary>
public readonly record struct AudioStart(string ClipName, AudioGroup Group, int Frame, bool OneShot);
