/*
 * Turns an arena's English name into display text through one fixed lookup table, which is filled
 * when the class is initialised and only read afterwards. The caller passes the language on each
 * call, so no language choice is stored here and a change of language shows only when the name is
 * asked for again.
 */
namespace Vantorix.Game.Common;

/// <summary>
/// How an arena's name is shown to the player. The course files name the arenas in English; a Russian player
/// reads them in Russian. A name the table does not know (a course made since) is shown as the file has it.
/// </summary>
public static class ArenaName
{
    /// <summary>
    /// Keys match exactly, by case, spaces and punctuation: "mud" or "See saw" would miss. An arena
    /// renamed in its course needs its key changed too, or Russian players see English. A key
    /// entered twice raises no error; the later entry wins.
    /// </summary>
    private static readonly Dictionary<string, string> russianNames = new(StringComparer.Ordinal)
    {
        ["Tutorial"] = "Обучение",
        ["First hops"] = "Первые прыжки",
        ["Little pits"] = "Ямки",
        ["Stairs"] = "Лестница",
        ["Spring and cliff"] = "Пружина и обрыв",
        ["Trampolines"] = "Батуты",
        ["Mud"] = "Грязь",
        ["Booster"] = "Ускоритель",
        ["The double jump"] = "Двойной прыжок",
        ["Bobbing lifts"] = "Качающиеся лифты",
        ["Creatures"] = "Существа",
        ["The piston"] = "Поршень",
        ["Glass bridge"] = "Стеклянный мост",
        ["Cannon gallery"] = "Пушечная галерея",
        ["Updraft"] = "Восходящий поток",
        ["The wheel"] = "Колесо",
        ["Portal"] = "Портал",
        ["Sinking blocks"] = "Тонущие блоки",
        ["See-saw"] = "Качели",
        ["Turnstiles"] = "Турникеты",
        ["Boulders"] = "Валуны",
        ["Rolling saws"] = "Катящиеся пилы",
        ["The dummy racer"] = "Гонщик-манекен",
        ["Spring over spikes"] = "Пружина над шипами",
        ["Cannons from above"] = "Пушки сверху",
        ["Crane yard"] = "Крановый двор",
        ["Headwind"] = "Встречный ветер",
        ["Lifts and saws"] = "Лифты и пилы",
        ["Mud and creatures"] = "Грязь и существа",
        ["Boost and saws"] = "Ускорение и пилы",
        ["Trampolines under fire"] = "Батуты под огнём",
        ["Portal and pits"] = "Портал и ямы",
        ["Glass and gallery"] = "Стекло и галерея",
        ["Springs and sinking blocks"] = "Пружины и тонущие блоки",
        ["Lifts under fire"] = "Лифты под огнём",
        ["Wheel chain"] = "Цепь колёс",
        ["Boulders and creatures"] = "Валуны и существа",
        ["Pistons and saws"] = "Поршни и пилы",
        ["See-saw and turnstile"] = "Качели и турникет",
        ["The gauntlet"] = "Испытание",
        ["The last gauntlet"] = "Последнее испытание",
        ["Home"] = "Дом",
    };

    public static string Shown(string name, bool russian)
    {
        // Checked before the language is chosen, so a null name fails in English too instead of
        // being returned as null.
        ArgumentNullException.ThrowIfNull(name);
        // The name is both key and fallback, so a miss gives the name itself, not null.
        return russian ? russianNames.GetValueOrDefault(name, name) : name;
    }
}
