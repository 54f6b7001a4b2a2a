namespace Pogora.Platform;

/// <summary>Which operating system's data-folder convention to follow.</summary>
public enum DataFolderPlatform { Linux, Windows, MacOS }
