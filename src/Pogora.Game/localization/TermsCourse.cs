namespace Pogora.Game;

/// <summary>The words of the course, the daily climb and the mode switch, keyed by their English text.</summary>
public static class TermsCourse
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["COURSE"] = "COURSE",
        ["ENDLESS"] = "ENDLESS",
        ["DAILY"] = "DAILY",
        ["DAILY CLIMB"] = "DAILY CLIMB",
    };

    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["COURSE"] = "PARCOURS",
        ["ENDLESS"] = "ENDLOS",
        ["DAILY"] = "TÄGLICH",
        ["DAILY CLIMB"] = "TAGESKLETTERN",
    };

    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["COURSE"] = "RECORRIDO",
        ["ENDLESS"] = "SIN FIN",
        ["DAILY"] = "DIARIO",
        ["DAILY CLIMB"] = "ESCALADA DEL DÍA",
    };
}
