using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// The small level counter in a corner of the race: the level reached, in the chosen language. Each new
/// level makes it swell for a moment, which with the flash at the flag is what a checkpoint gives back.
/// </summary>
public sealed class LevelCounter : Component
{
    public const float popScale = 1.45f;
    public const float popTime = 0.45f;

    public GlobalScript? director;
    public string english = "Level";
    public string russian = "Уровень";

    private TextLabel? label;
    private int shownLevel = -1;
    private bool shownRussian;
    private float pop;

    // Each level's text in both languages, made once for the whole course rather than at every level.
    private NumberedTexts englishTexts = null!;
    private NumberedTexts russianTexts = null!;

    protected override void OnBegin()
    {
        label = gameObject.GetComponent<TextLabel>();
        var lastLevel = director?.globalArenasNumber ?? 0;
        englishTexts = new NumberedTexts(english + " ", lastLevel);
        russianTexts = new NumberedTexts(russian + " ", lastLevel);
    }

    protected override void OnFrame()
    {
        Refresh();
        if (pop > 0f)
        {
            pop = MathF.Max(0f, pop - Time.deltaTime);
            var t = pop / popTime;
            var s = 1f + (popScale - 1f) * t * t;
            transform.localScale = new Vector3(s, s, 1f);
        }
    }

    // A language chosen in the pause's settings shows at once, like every other label; the pop waits for the race.
    protected override void OnPausedFrame() => Refresh();

    private void Refresh()
    {
        if (director is null || label is null)
        {
            return;
        }
        var level = director.currentLevel;
        var isRussian = engine.services.Language.IsRussian;
        if (level != shownLevel || isRussian != shownRussian)
        {
            // The first level shown (at the race's start) does not pop; later ones do.
            if (shownLevel >= 0 && level != shownLevel)
            {
                pop = popTime;
            }
            shownLevel = level;
            shownRussian = isRussian;
            label.text = (isRussian ? russianTexts : englishTexts)[level];
        }
    }
}
