namespace Pogora.Game;

/// <summary>The words of the course and its mode switch, keyed by their English text.</summary>
public static class TermsCourse
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["COURSE"] = "COURSE",
        ["ENDLESS"] = "ENDLESS",
    };

    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["COURSE"] = "PARCOURS",
        ["ENDLESS"] = "ENDLOS",
    };

    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["COURSE"] = "RECORRIDO",
        ["ENDLESS"] = "SIN FIN",
    };
}
