namespace Pogora.Platform;

/// <summary>The type of a recorded answer, kept on the tape so that a replay can check it.</summary>
public enum AnswerKind : byte { Bool, Int, Long, Float, Double, String, DateTime, Enum }
