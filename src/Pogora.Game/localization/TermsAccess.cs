/*
 * Supplies three parallel dictionaries, one per language, which GameTerms.Create joins into that
 * language's table. Join takes them after the main, interface, course and mission terms and keeps
 * the first text it meets for a key, so an entry here loses to the same key in one of those. The
 * three dictionaries share one set of keys, so a term added to one belongs in the other two as
 * well.
 */
namespace Pogora.Game;

/// <summary>The words of the assist settings, the volume rows, the resume count and the run history.</summary>
public static class TermsAccess
{
    /// <summary>
    /// Most keys are the English words themselves, so a LocalizedText with no term of its own can
    /// find its entry by the text it was built with. Rewording such a key means changing it in all
    /// three dictionaries and wherever it is asked for. The "Cause." keys are identifiers instead:
    /// "Cause.quit" shows GAVE UP.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["ASSIST"] = "ASSIST",
        ["SPEED"] = "SPEED",
        ["RESUME COUNT"] = "RESUME COUNT",
        ["GHOST RUN"] = "GHOST RUN",
        ["MORE"] = "MORE",
        ["HISTORY"] = "HISTORY",
        ["LAST RUNS"] = "LAST RUNS",
        ["DEATHS BY CAUSE"] = "DEATHS BY CAUSE",
        ["NO RUNS YET"] = "NO RUNS YET",
        ["ASSISTED"] = "ASSISTED",
        ["Cause.tnt"] = "TNT",
        ["Cause.spike"] = "SPIKES",
        ["Cause.saw"] = "SAW",
        ["Cause.laser"] = "LASER",
        ["Cause.fire"] = "FIRE",
        ["Cause.fall"] = "FALL",
        ["Cause.quit"] = "GAVE UP",
        ["Cause.top"] = "TOP REACHED",
        ["runs shown"] = "runs shown",
        ["run shown"] = "run shown",
        ["slower runs count here only"] = "slower runs count here only",
    };

    /// <summary>
    /// Join compares keys ordinally, so their case counts: "runs shown" stays lower case as a key
    /// although its German text starts with a capital.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["ASSIST"] = "HILFE",
        ["SPEED"] = "TEMPO",
        ["RESUME COUNT"] = "COUNTDOWN",
        ["GHOST RUN"] = "GEISTERLAUF",
        ["MORE"] = "MEHR",
        ["HISTORY"] = "VERLAUF",
        ["LAST RUNS"] = "LETZTE LÄUFE",
        ["DEATHS BY CAUSE"] = "TODE NACH URSACHE",
        ["NO RUNS YET"] = "NOCH KEINE LÄUFE",
        ["ASSISTED"] = "MIT HILFE",
        ["Cause.tnt"] = "TNT",
        ["Cause.spike"] = "STACHELN",
        ["Cause.saw"] = "SÄGE",
        ["Cause.laser"] = "LASER",
        ["Cause.fire"] = "FEUER",
        ["Cause.fall"] = "STURZ",
        ["Cause.quit"] = "AUFGEGEBEN",
        ["Cause.top"] = "GIPFEL ERREICHT",
        ["runs shown"] = "Läufe gezeigt",
        ["run shown"] = "Lauf gezeigt",
        ["slower runs count here only"] = "langsamere Läufe zählen nur hier",
    };

    /// <summary>
    /// Singular and plural are separate whole phrases, which lets the Spanish shorten them to
    /// "partida" and "partidas".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["ASSIST"] = "AYUDA",
        ["SPEED"] = "VELOCIDAD",
        ["RESUME COUNT"] = "CUENTA ATRÁS",
        ["GHOST RUN"] = "FANTASMA",
        ["MORE"] = "MÁS",
        ["HISTORY"] = "HISTORIAL",
        ["LAST RUNS"] = "ÚLTIMAS PARTIDAS",
        ["DEATHS BY CAUSE"] = "MUERTES POR CAUSA",
        ["NO RUNS YET"] = "AÚN NO HAY PARTIDAS",
        ["ASSISTED"] = "CON AYUDA",
        ["Cause.tnt"] = "TNT",
        ["Cause.spike"] = "PINCHOS",
        ["Cause.saw"] = "SIERRA",
        ["Cause.laser"] = "LÁSER",
        ["Cause.fire"] = "FUEGO",
        ["Cause.fall"] = "CAÍDA",
        ["Cause.quit"] = "ABANDONO",
        ["Cause.top"] = "CIMA ALCANZADA",
        ["runs shown"] = "partidas",
        ["run shown"] = "partida",
        ["slower runs count here only"] = "las partidas lentas solo cuentan aquí",
    };
}
