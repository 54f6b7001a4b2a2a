namespace Pogora.Game.Sound;

/// <summary>
/// One part of a tune: a voice and the notes it plays. <paramref name="Pattern"/> holds one token a
/// step: a note ("C5", "F#4", "Bb3"), "x" for the voice at its own pitch (drums), "-" to hold the note
/// before, "." for a rest; "|" between bars is only for reading. A pattern shorter than the tune
/// repeats. <paramref name="Gate"/> is the share of a note's length that sounds before it decays;
/// <paramref name="Pan"/> runs from −1 (left) to 1 (right).
/// </summary>
public sealed record TuneTrack(
    string Name,
    SfxParams Voice,
    string Pattern,
    int StepsPerBeat = 2,
    double Gain = 1,
    double Pan = 0,
    double Gate = 0.8);
