/*
 * Builds the term table for three languages from parallel word arrays. The English text at an
 * index is the key for the word at the same index in each array, so the arrays must keep one
 * length and one order. Create turns each array into a dictionary through Table and registers it
 * under the language's own name.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The interface's words in each language; English first, and the key of every term.</summary>
public static class GameTerms
{
    /// <summary>
    /// Changing a text here changes its lookup key too, so code and labels that use the old text as
    /// their term must change with it.
    /// </summary>
    private static readonly string[] English =
    [
        "PLAY", "BEST", "tap left or right to climb", "SETTINGS", "PAUSED", "RESUME", "MENU", "GAME OVER", "RESTART",
        "NEW BEST!", "PLAY AGAIN", "A GIFT!", "CONTINUE", "CREDITS", "CLOSE", "MUSIC", "SOUND", "LANGUAGE",
        "PAUSE WHEN AWAY", "LESS SHAKE", "CONTROLS", "NO CONNECTION", "NO VIDEO RIGHT NOW", "REVIVE", "x2 COINS",
        "QUIT?", "YES", "NO", "EXTRA LIFE", "+50% POWER", "+50 COINS", "TAP RIGHT", "TAP LEFT", "FILL THE BAR",
        "TAP GLASS 3 TIMES", "HOW TO PLAY",
    ];

    /// <summary>
    /// Translations may repeat, since only the English texts are keys: RESUME and CONTINUE both
    /// give SEGUIR.
    /// </summary>
    private static readonly string[] Spanish =
    [
        "JUGAR", "RÉCORD", "toca izquierda o derecha", "AJUSTES", "PAUSA", "SEGUIR", "MENÚ", "FIN", "OTRA VEZ",
        "¡NUEVO RÉCORD!", "JUGAR", "¡UN REGALO!", "SEGUIR", "CRÉDITOS", "CERRAR", "MÚSICA", "SONIDO", "IDIOMA",
        "PAUSA AL SALIR", "MENOS TEMBLOR", "CONTROLES", "SIN CONEXIÓN", "NO HAY VÍDEO", "REVIVIR", "x2 MONEDAS",
        "¿SALIR?", "SÍ", "NO", "VIDA EXTRA", "+50% PODER", "+50 MONEDAS", "TOCA DERECHA", "TOCA IZQUIERDA", "LLENA LA BARRA",
        "TOCA EL CRISTAL 3 VECES", "CÓMO JUGAR",
    ];

    private static readonly string[] French =
    [
        "JOUER", "RECORD", "touche à gauche ou à droite", "RÉGLAGES", "PAUSE", "REPRENDRE", "MENU", "PERDU", "REJOUER",
        "NOUVEAU RECORD !", "REJOUER", "UN CADEAU !", "CONTINUER", "CRÉDITS", "FERMER", "MUSIQUE", "SON", "LANGUE",
        "PAUSE SI ABSENT", "MOINS DE SECOUSSES", "COMMANDES", "PAS DE CONNEXION", "PAS DE VIDÉO", "REVIVRE", "x2 PIÈCES",
        "QUITTER ?", "OUI", "NON", "VIE EN PLUS", "+50% ÉNERGIE", "+50 PIÈCES", "TOUCHE À DROITE", "TOUCHE À GAUCHE", "REMPLIS LA BARRE",
        "TOUCHE LE VERRE 3 FOIS", "COMMENT JOUER",
    ];

    public static TermTable Create()
    {
        var t = new TermTable();
        t.AddLanguage("English", Table(English));
        t.AddLanguage("Español", Table(Spanish));
        t.AddLanguage("Français", Table(French));
        return t;
    }

    private static Dictionary<string, string> Table(string[] words)
    {
        // Ordinal comparison makes keys case-sensitive and independent of the system culture.
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // Pairs by index, so index 5 maps RESUME to REPRENDRE in French; an array shorter than
        // English throws here, and extra words are ignored.
        for (int i = 0; i < English.Length; i++)
            d[English[i]] = words[i];
        return d;
    }
}
