using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The birth month and year picker of the first-launch dialog. It only reads where the list elements
/// are (an element's local y is its offset from the centre line): it dims OK while either list rests on
/// its placeholder, enlarges the label nearest the centre, and publishes the chosen month and year.
/// </summary>
public sealed class ScrollScript : Component
{
    public const int bannedMonth = 1;
    public const int bannedYear = 50;
    public const float elementHeight = 78.0f;
    public const float elementDY = 80.0f;
    public const float monthCenterY = 0.0f;
    public const float yearCenterY = 0.0f;
    public const float mContentY = 0.0f;
    public const float yContentY = 0.0f;
    public const float fontSizeDY = 40.0f;

    /// <summary>Half the element spacing: the centre window reaches this far either side of the line.</summary>
    public const float centreWindow = elementDY / 2f;

    /// <summary>Label size away from the centre; the chosen label grows by up to half again.</summary>
    public const float baseFontSize = 40f;

    public const float emphasis = 20f;

    /// <summary>The first year element stands for this year; elements after the placeholder skip it.</summary>
    public const int firstYear = 1950;

    /// <summary>OK's image alpha while a list rests on its placeholder (77/255).</summary>
    public const float dimmedAlpha = 0.3019608f;

    public GameObject[] monthes = [];
    public GameObject[] years = [];
    public GameObject? mContent;
    public GameObject? yContent;
    public GameObject? okButton;
    public bool monthIsBanned = true;
    public bool yearIsBanned = true;
    public int minId = -1;
    public float minDist;
    public int currentMonth = -1;
    public int currentYear = -1;

    protected override void OnFrame()
    {
        monthIsBanned = InWindow(monthes, bannedMonth);
        yearIsBanned = InWindow(years, bannedYear);
        if (okButton?.GetComponent<UiImage>() is { } image)
        {
            image.color = new Color(1f, 1f, 1f, monthIsBanned || yearIsBanned ? dimmedAlpha : 1f);
        }
        ResetLabels(monthes);
        ResetLabels(years);

        if (Nearest(monthes, mContent))
        {
            currentMonth = minId == 0 ? 1 : minId;
        }
        if (Nearest(years, yContent))
        {
            currentYear = minId <= bannedYear - 1 ? minId + firstYear : minId + firstYear - 1;
        }
    }

    private static float Offset(GameObject element) => element.transform.localPosition.Y;

    private static bool InWindow(GameObject[] elements, int index) =>
        index < elements.Length && Offset(elements[index]) >= -centreWindow && Offset(elements[index]) <= centreWindow;

    /// <summary>
    /// Finds the element nearest the centre line (the first of equals); if it lies strictly inside the
    /// window, enlarges its labels by how close the list's content is to rest and returns true.
    /// </summary>
    private bool Nearest(GameObject[] elements, GameObject? content)
    {
        minId = -1;
        minDist = 9999f;
        for (var k = 0; k < elements.Length; k++)
        {
            var d = MathF.Abs(Offset(elements[k]));
            if (d < minDist)
            {
                minId = k;
                minDist = d;
            }
        }
        if (minId == -1 || minDist >= centreWindow)
        {
            return false;
        }
        minDist = content is null ? 0f : MathF.Abs(content.transform.localPosition.Y);
        var size = baseFontSize + MathF.Round((centreWindow - minDist) * emphasis / centreWindow, MidpointRounding.ToEven);
        SetLabels(elements[minId], size);
        return true;
    }

    private static void ResetLabels(GameObject[] elements)
    {
        for (var i = 0; i < elements.Length; i++)
        {
            SetLabels(elements[i], baseFontSize);
        }
    }

    private static void SetLabels(GameObject element, float size)
    {
        var t = element.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.GetComponent<TextLabel>() is { } label)
            {
                label.fontSize = size;
            }
        }
    }
}
