/*
 * Tags each host event with the byte that recorded frames store.
 */
namespace Pogora.Platform;

public enum HostEventKind : byte { Focus, Resize, QuickPresses }
