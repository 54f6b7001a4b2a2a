/*
 * Provides the words for the score boards, the name prompt and a replay that cannot be played, in
 * three languages with matching keys. GameTerms.Create joins each dictionary sixth for its
 * language, ahead of only the replay list's words, so five earlier tables win on a shared key.
 */
namespace Pogora.Game;

/// <summary>The words of the online boards and the name prompt.</summary>
public static class TermsOnline
{
    /// <summary>
    /// Keys are identifiers rather than English text, so the wording can change here without
    /// touching the code that asks for it. The limit of 16 in "NameRule" is plain text, repeated in
    /// all three languages; changing it here changes what the player reads, not what a name may
    /// hold.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["BoardLocal"] = "MINE",
        ["BoardEveryone"] = "WORLD",
        ["BoardToday"] = "TODAY",
        ["BoardLoading"] = "Loading the board...",
        ["BoardAway"] = "The score server cannot be reached",
        ["NameTitle"] = "YOUR NAME",
        ["NameAsk"] = "Your runs go on the world board under this name",
        ["NameRule"] = "Type up to 16 letters or digits",
        ["NameOk"] = "OK",
        ["NameLater"] = "NOT NOW",
        ["NameUnsaved"] = "The name could not be saved",
        ["ReplayAway"] = "This run cannot be played here",
    };

    /// <summary>
    /// "NameOk" repeats the English text on purpose of having the full set of keys in each
    /// language.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["BoardLocal"] = "MEINE",
        ["BoardEveryone"] = "WELT",
        ["BoardToday"] = "HEUTE",
        ["BoardLoading"] = "Die Liste wird geladen...",
        ["BoardAway"] = "Der Punkteserver ist nicht erreichbar",
        ["NameTitle"] = "DEIN NAME",
        ["NameAsk"] = "Unter diesem Namen stehen deine Läufe in der Weltliste",
        ["NameRule"] = "Bis zu 16 Buchstaben oder Ziffern",
        ["NameOk"] = "OK",
        ["NameLater"] = "SPÄTER",
        ["NameUnsaved"] = "Der Name konnte nicht gespeichert werden",
        ["ReplayAway"] = "Dieser Lauf kann hier nicht abgespielt werden",
    };

    /// <summary>
    /// Join copies these pairs into a new dictionary, so the table built by GameTerms.Create does
    /// not share this object.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["BoardLocal"] = "MÍOS",
        ["BoardEveryone"] = "MUNDO",
        ["BoardToday"] = "HOY",
        ["BoardLoading"] = "Cargando la tabla...",
        ["BoardAway"] = "No se puede llegar al servidor de puntos",
        ["NameTitle"] = "TU NOMBRE",
        ["NameAsk"] = "Tus partidas van a la tabla mundial con este nombre",
        ["NameRule"] = "Hasta 16 letras o cifras",
        ["NameOk"] = "OK",
        ["NameLater"] = "AHORA NO",
        ["NameUnsaved"] = "No se pudo guardar el nombre",
        ["ReplayAway"] = "Esta partida no se puede ver aquí",
    };
}
