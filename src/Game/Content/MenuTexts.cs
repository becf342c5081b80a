/*
 * Holds the wording of the menus and the tutorial in four languages and builds the manager that
 * offers those languages. Creating a set runs its field initialisers, and each passes a key and
 * four strings to one helper that pairs them with their languages, so every call yields fresh
 * assets that share nothing with an earlier set. The manager is built separately and never sees
 * the texts; the two agree only through the language values. It gets its own list copied from the
 * static array, so changing that list leaves the array as it was, and it starts on the array's
 * first entry.
 */
using Orbisk.Localization;

namespace Game.Scripts.Content;

/// <summary>The menu and tutorial texts in the languages the game offers, and the manager that offers them.</summary>
public static class MenuTexts
{
    /// <summary>The offered languages; the first is the default and every text's fallback.</summary>
    public static readonly LanguageKind[] Languages =
    {
        LanguageKind.English, LanguageKind.French, LanguageKind.German, LanguageKind.Spanish,
    };

    /// <summary>One asset per menu text, made for the running world.</summary>
    public sealed class Set
    {
        /// <summary>
        /// The same word in all four languages, still passed four times because the helper has no
        /// default for a missing translation.
        /// </summary>
        public readonly LocalizedText title = Text("title", "SHAVINGS", "SHAVINGS", "SHAVINGS", "SHAVINGS");
        public readonly LocalizedText tapToPlay = Text("tap_to_play", "TAP TO PLAY", "TOUCHE POUR JOUER", "TIPPEN ZUM SPIELEN", "TOCA PARA JUGAR");
        public readonly LocalizedText paused = Text("paused", "PAUSED", "PAUSE", "PAUSIERT", "PAUSA");
        public readonly LocalizedText resume = Text("resume", "RESUME", "REPRENDRE", "WEITER", "CONTINUAR");
        public readonly LocalizedText restart = Text("restart", "RESTART", "RECOMMENCER", "NEUSTART", "REINICIAR");
        public readonly LocalizedText quit = Text("quit", "QUIT", "QUITTER", "BEENDEN", "SALIR");
        public readonly LocalizedText sound = Text("sound", "SOUND", "SON", "TON", "SONIDO");
        public readonly LocalizedText music = Text("music", "MUSIC", "MUSIQUE", "MUSIK", "MÚSICA");
        public readonly LocalizedText vibration = Text("vibration", "VIBRATION", "VIBRATION", "VIBRATION", "VIBRACIÓN");
        public readonly LocalizedText language = Text("language", "LANGUAGE", "LANGUE", "SPRACHE", "IDIOMA");
        public readonly LocalizedText tapToJump = Text("tap_to_jump", "TAP TO JUMP", "TOUCHE POUR SAUTER", "TIPPEN ZUM SPRINGEN", "TOCA PARA SALTAR");
        /// <summary>
        /// Leaping is a different move from the plain jump above, so each language uses a second
        /// verb: SAUTER and BONDIR, SPRINGEN and WEITSPRUNG, SALTAR and BRINCAR. Keep them distinct
        /// when rewording.
        /// </summary>
        public readonly LocalizedText tapAtTheRingToLeap = Text("tap_at_the_ring_to_leap", "TAP AT THE RING TO LEAP", "TOUCHE À L'ANNEAU POUR BONDIR", "AM RING TIPPEN ZUM WEITSPRUNG", "TOCA EN EL ARO PARA BRINCAR");
        public readonly LocalizedText holdToBrake = Text("hold_to_brake", "HOLD TO BRAKE", "MAINTIENS POUR FREINER", "HALTEN ZUM BREMSEN", "MANTÉN PARA FRENAR");
        public readonly LocalizedText tutorial = Text("tutorial", "TUTORIAL", "TUTORIEL", "ÜBUNG", "PRÁCTICA");
        /// <summary>{0}: the level number.</summary>
        public readonly LocalizedText levelNumber = Text("level_number", "LEVEL {0}", "NIVEAU {0}", "STUFE {0}", "NIVEL {0}");
        /// <summary>
        /// Has no {0}, unlike the level number above, so a number passed to it as a format argument
        /// would not show.
        /// </summary>
        public readonly LocalizedText bonusLevel = Text("bonus_level", "BONUS LEVEL", "NIVEAU BONUS", "BONUSSTUFE", "NIVEL EXTRA");
        public readonly LocalizedText levelComplete = Text("level_complete", "LEVEL COMPLETE", "NIVEAU TERMINÉ", "STUFE GESCHAFFT", "¡NIVEL SUPERADO!");
        /// <summary>
        /// The space before the French exclamation mark and the opening mark in Spanish follow
        /// those languages' spelling, as in the praise words below.
        /// </summary>
        public readonly LocalizedText oops = Text("oops", "OOPS!", "OUPS !", "HOPPLA!", "¡UY!");
        /// <summary>Shown after three falls in a row at one place.</summary>
        public readonly LocalizedText fallHint = Text("fall_hint", "ONE TAP HIGH ON THE PENCIL JUMPS THE GAP", "UNE TOUCHE EN HAUT DU CRAYON FRANCHIT LE VIDE",
            "EIN TIPPEN OBEN AM STIFT SPRINGT ÜBER DIE LÜCKE", "UN TOQUE ARRIBA EN EL LÁPIZ SALTA EL HUECO");
        /// <summary>{0}: levels played, {1}: best multiplier, {2}: pencils eaten.</summary>
        public readonly LocalizedText record = Text("record", "LEVELS {0}   BEST x{1}   PENCILS {2}", "NIVEAUX {0}   RECORD x{1}   CRAYONS {2}",
            "STUFEN {0}   BESTWERT x{1}   STIFTE {2}", "NIVELES {0}   MEJOR x{1}   LÁPICES {2}");
        /// <summary>Words of praise, one shown with every collected ring.</summary>
        public readonly LocalizedText[] praise =
        [
            Text("praise_perfect", "Perfect!", "Parfait !", "Perfekt!", "¡Perfecto!"),
            Text("praise_sharp", "Sharp!", "Affûté !", "Messerscharf!", "¡Afilado!"),
            Text("praise_great", "Great!", "Génial !", "Super!", "¡Genial!"),
            Text("praise_nice_cut", "Nice cut!", "Belle coupe !", "Schöner Schnitt!", "¡Buen corte!"),
            Text("praise_wow", "Wow!", "Waouh !", "Klasse!", "¡Guau!"),
        ];

        /// <summary>
        /// Builds a new list on each read, though the entries are the same assets the fields hold;
        /// keep the result when looping by index. The list is written by hand, so a new field must
        /// be added here too or it is missing from it. The praise words are spread in one by one:
        /// 20 single texts and 5 of praise give 25.
        /// </summary>
        public IReadOnlyList<LocalizedText> All =>
        [
            title, tapToPlay, paused, resume, restart, quit, sound, music, vibration, language, tapToJump, tapAtTheRingToLeap, holdToBrake,
            tutorial, levelNumber, bonusLevel, levelComplete, oops, fallHint, record, .. praise,
        ];
    }

    /// <summary>The menu texts as data assets of the current world.</summary>
    public static Set Create() => new();

    /// <summary>A manager offering <see cref="Languages"/>, English current; register it with <c>Initialize</c>.</summary>
    public static LocalizationManager CreateManager() => new()
    {
        name = "LocalizationManager",
        m_availableLanguages = new List<LanguageKind>(Languages),
        m_currentLanguage = Languages[0],
    };

    /// <summary>
    /// The strings are matched by position alone, and swapping two still compiles: in the paused
    /// text, PAUSIERT is German only because it comes third after the key. Another language needs a
    /// parameter and a pair here, a string in every call, and an entry in the array of offered
    /// languages.
    /// </summary>
    static LocalizedText Text(string name, string english, string french, string german, string spanish) =>
        LocalizedText.Of(name,
            (LanguageKind.English, english),
            (LanguageKind.French, french),
            (LanguageKind.German, german),
            (LanguageKind.Spanish, spanish));
}
