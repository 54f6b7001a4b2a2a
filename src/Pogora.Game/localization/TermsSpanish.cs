/*
 * Gives Spanish texts for the same keys as TermsEnglish. GameTerms.Create joins it ahead of the
 * other Spanish tables, so a later table can add keys but not replace a text set here.
 */
namespace Pogora.Game;

/// <summary>The Spanish terms.</summary>
public static class TermsSpanish
{
    /// <summary>
    /// Each text stands alone, with its number typed in, so "Challenge3" (300 coins) and "Ach6"
    /// (200 coins) are edited separately though both begin with "Reúne". A renamed key has to
    /// change in the English and German terms too, since one key is looked up whatever the
    /// language.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Terms = new Dictionary<string, string>
    {
        ["LanguageName"] = "Español",
        ["Challenges"] = "DESAFÍOS",
        ["Leaderboard"] = "MEJORES DIEZ",
        ["Achievements"] = "LOGROS",
        ["Back"] = "VOLVER",
        ["Play"] = "JUGAR",
        ["NoScores"] = "Aún no hay puntos",
        ["NailedIt"] = "¡Lo lograste!",
        ["Reward"] = "Recompensa",
        ["Earned"] = "Conseguido",
        ["World0"] = "Bosque",
        ["World1"] = "Desierto",
        ["World2"] = "Hielo",
        ["World3"] = "Trópico",
        ["World4"] = "Montañas",
        ["World5"] = "Noche",
        ["Challenge0"] = "Sube 10 plataformas en una partida",
        ["Challenge1"] = "Sube 50 plataformas en una partida",
        ["Challenge2"] = "Juega 100 partidas",
        ["Challenge3"] = "Reúne 300 monedas",
        ["Challenge4"] = "Haz 30 vuelos de poder",
        ["Challenge5"] = "Sube 5000 plataformas en total",
        ["Ach0"] = "50 puntos",
        ["Ach1"] = "100 puntos",
        ["Ach2"] = "200 puntos",
        ["Ach3"] = "250 puntos",
        ["Ach4"] = "300 puntos",
        ["Ach5"] = "500 puntos",
        ["Ach6"] = "Reúne 200 monedas",
        ["Ach7"] = "Reúne 400 monedas",
        ["Ach8"] = "Reúne 500 monedas",
        ["Ach9"] = "Reúne 800 monedas",
        ["Ach10"] = "Reúne 1000 monedas",
        ["Ach11"] = "Cae 10 veces",
        ["Ach12"] = "Cae 500 veces",
        ["Ach13"] = "Sube 10000 plataformas",
        ["Ach14"] = "Vuela 100 veces",
        ["Ach15"] = "Abre todos los niveles",
    };
}
