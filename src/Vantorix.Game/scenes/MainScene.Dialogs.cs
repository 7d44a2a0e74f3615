/*
 * Builds three of the menu's dialogs: month and year of birth, consent to the terms, and the terms
 * text. Each build method makes a canvas, has Dialog create the backdrop and panel, stores the
 * objects the menu script works with in its fields, wires the buttons to that script's handlers
 * and leaves the dialog hidden. The canvas orders rise by one from dialog to dialog, so consent
 * lies over the birth date and the terms over consent. PickerList makes both lists, and Ink
 * restyles labels for the white panels.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;

namespace Vantorix.Game.Scenes;

/// <summary>The first-launch dialog with its month and year lists, and the consent dialog.</summary>
public static partial class MainScene
{
    /// <summary>
    /// The row that shows the dash instead of a month; like the year's below, it is taken from
    /// ScrollScript so that the lists built here and that script agree on the index.
    /// </summary>
    public const int placeholderMonth = ScrollScript.bannedMonth;
    public const int placeholderYear = ScrollScript.bannedYear;

    /// <summary>The year list goes up to the current year and never ends before this one.</summary>
    public const int lastYearAtLeast = 2000;

    private const string placeholderText = "—";
    private const float listLabelSize = ScrollScript.baseFontSize;

    /// <summary>The consent caption's pointer area: from the box's right edge, wide enough for "Я принимаю" at 48.</summary>
    private const float acceptAreaLeft = -275f;
    private static readonly Vector2 acceptAreaSize = new(360f, 110f);

    private static readonly string[] monthsEng =
    {
        "January", "February", "March", "April", "May", "June", "July", "August", "September", "October",
        "November", "December",
    };

    private static readonly string[] monthsRus =
    {
        "Январь", "Февраль", "Март", "Апрель", "Май", "Июнь", "Июль", "Август", "Сентябрь", "Октябрь",
        "Ноябрь", "Декабрь",
    };

    private static readonly Color band = Color.FromHex(0xDCEBFF);

    private static readonly Vector2 termsButtonSize = new(300f, 90f);
    private static readonly Vector2 termsSize = new(1800f, 1000f);
    private const float termsTextSize = 32f;
    private const float termsMargin = 110f;

    private static void BuildFirstLaunchDialog(Scene s, GlobalStartScript menu)
    {
        var ui = UiBuilder.Canvas(s, "FirstLaunchUI", dialogOrder);
        var dialog = Dialog(s, ui, "OldMenu", new Vector2(1200f, 820f));
        menu.oldMenu = dialog;
        (menu.oldMenuTextRus, menu.oldMenuTextEng) = UiBuilder.LabelPair(s, dialog, "OldMenuText", new Vector2(0f, 300f),
            "Когда ты родился?\nВыбери месяц и год", "When were you born?\nPick the month and the year", 50f, bold: true);
        Ink(menu.oldMenuTextRus, menu.oldMenuTextEng);

        var picker = s.CreateObject("Scroller", dialog);
        menu.scroller = picker;
        var script = picker.AddComponent<ScrollScript>();

        Ink(UiBuilder.Label(s, picker, "MonthCaption", new Vector2(-230f, 175f), "Month", "Месяц", 36f).gameObject);
        Ink(UiBuilder.Label(s, picker, "YearCaption", new Vector2(250f, 175f), "Year", "Год", 36f).gameObject);

        // Twelve months plus the dash row. The length and the index shift below fit together when
        // placeholderMonth is 1: 13 rows, with January at 0, the dash at 1, February at 2 and
        // December at 12. With the constant at 2, the last row would ask for month index 12, past
        // the end of the array.
        var monthsEnglish = new string[ScrollScript.bannedMonth + 12];
        var monthsRussian = new string[monthsEnglish.Length];
        for (var i = 0; i < monthsEnglish.Length; i++)
        {
            monthsEnglish[i] = i == placeholderMonth ? placeholderText : monthsEng[i == 0 ? 0 : i - 1];
            monthsRussian[i] = i == placeholderMonth ? placeholderText : monthsRus[i == 0 ? 0 : i - 1];
        }
        var monthList = PickerList(s, picker, "Month", new Vector2(-230f, 0f), 420f, monthsEnglish, monthsRussian,
            out script.monthes, out script.mContent);
        // Opens on the dash without animation, so no month is chosen for the player.
        monthList.ScrollTo(placeholderMonth, instant: true);

        // A clock set to 1980 still gives a list up to 2000; a later year extends it.
        var lastYear = Math.Max(lastYearAtLeast, s.engine.services.Clock.Now.Year);
        var years = new string[lastYear - ScrollScript.firstYear + 2];
        for (var i = 0; i < years.Length; i++)
        {
            // Rows after the dash are one index late, hence the - 1. With the dash at row 3 the
            // rows read firstYear, firstYear + 1, firstYear + 2, dash, firstYear + 3, and the last
            // row is lastYear.
            years[i] = i == placeholderYear ? placeholderText
                : (i < placeholderYear ? ScrollScript.firstYear + i : ScrollScript.firstYear + i - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var yearList = PickerList(s, picker, "Year", new Vector2(250f, 0f), 300f, years, years, out script.years, out script.yContent);
        yearList.ScrollTo(placeholderYear, instant: true);

        var ok = UiBuilder.Button(s, dialog, "OkButton", new Vector2(0f, -290f), new Vector2(320f, 110f), "OK", menu.OldMenuClickYes, Art.ButtonGreen);
        // Only the picture is dimmed; the button stays wired, so a press still reaches
        // OldMenuClickYes whatever is picked.
        ok.gameObject.GetComponent<UiImage>()!.color = Color.white.WithAlpha(ScrollScript.dimmedAlpha);
        menu.but = ok.gameObject;
        script.okButton = ok.gameObject;
        dialog.GetComponent<ModalDialog>()!.firstSelected = monthList;
        dialog.SetActive(false);
    }

    /// <summary>A snapping list showing three elements, with a band marking the centre line behind it.</summary>
    private static ScrollList PickerList(Scene s, GameObject parent, string name, Vector2 at, float width, string[] english,
        string[] russian, out GameObject[] elements, out GameObject? content)
    {
        var spacing = ScrollScript.elementDY;
        UiBuilder.Panel(s, parent, name + "Band", at, new Vector2(width, ScrollScript.elementHeight), band, "");
        var go = s.CreateObject(name + "List", parent);
        go.transform.localPosition = new Vector3(at, 0f);
        var list = go.AddComponent<ScrollList>();
        list.size = new Vector2(width, 3f * spacing);
        list.spacing = spacing;
        content = s.CreateObject(name + "Content", go);
        // The rows are parented to go, not to this object; content itself gets no children here.
        list.content = content;
        elements = new GameObject[english.Length];
        // The English array sets the row count; the Russian one must be at least as long, or its
        // index below fails.
        for (var i = 0; i < english.Length; i++)
        {
            var element = s.CreateObject(name + i, go);
            var label = UiBuilder.Label(s, element, name + "Label" + i, Vector2.Zero, english[i], russian[i], listLabelSize)
                .gameObject.GetComponent<TextLabel>()!;
            label.color = UiBuilder.ink;
            label.outline = false;
            elements[i] = element;
            // Same order as the array, so an index means the same row to the list and to the
            // caller.
            list.elements.Add(element);
        }
        return list;
    }

    private static void BuildConsentDialog(Scene s, GlobalStartScript menu)
    {
        var ui = UiBuilder.Canvas(s, "ConsentUI", dialogOrder + 1);
        var dialog = Dialog(s, ui, "MenuAccept", new Vector2(1200f, 640f));
        menu.menuAccept = dialog;
        // Escape tries the consent OK: it closes the dialog only once the box is ticked.
        dialog.GetComponent<ModalDialog>()!.onClose = menu.KkButtonClicked;
        Ink(UiBuilder.Label(s, dialog, "AcceptText", new Vector2(0f, 170f),
            "Please confirm that you accept the terms\nof use and the privacy policy",
            "Подтверди, что принимаешь условия\nиспользования и политику конфиденциальности", 44f, bold: true).gameObject);

        var box = UiBuilder.Button(s, dialog, "AcceptButton", new Vector2(-330f, -10f), new Vector2(110f, 110f), menu.AcceptButtonClicked, Art.CheckBox);
        menu.acceptButton = box.gameObject;
        var noMark = UiBuilder.Panel(s, box.gameObject, "NoAccept", Vector2.Zero, new Vector2(56f, 56f), Color.FromHex(0xC8CEDC, 0.7f), "");
        menu.noAccept = noMark;
        var tick = UiBuilder.Panel(s, box.gameObject, "Accepted", Vector2.Zero, new Vector2(110f, 110f), Color.white, Art.Tick);
        tick.SetActive(false);
        menu.accepted = tick;
        var agree = UiBuilder.Label(s, dialog, "AcceptLabel", new Vector2(-250f, -10f), "I accept", "Я принимаю", 48f)
            .gameObject.GetComponent<TextLabel>()!;
        agree.align = TextAlign.Left;
        Ink(agree.gameObject);
        // The caption ticks the box too: its area runs from the box's edge past the longer of the two texts.
        var agreeArea = s.CreateObject("AcceptLabelArea", dialog);
        // An object is placed by its centre: left edge -275 plus half of 360 gives -95, so the
        // area runs to 85. The box ends at -330 + 55 = -275 and the terms button begins at 330 -
        // 150 = 180, so the three do not overlap.
        agreeArea.transform.localPosition = new Vector3(acceptAreaLeft + acceptAreaSize.X / 2f, -10f, 0f);
        var area = agreeArea.AddComponent<LabelArea>();
        area.size = acceptAreaSize;
        // A press on the caption is passed to the box, so both go through AcceptButtonClicked and
        // cannot disagree.
        area.target = box;
        menu.acceptLabel = agreeArea;

        UiBuilder.Button(s, dialog, "TermsButton", new Vector2(330f, -10f), termsButtonSize, "Read them", "Прочитать", menu.TermsButtonClicked);

        var kk = UiBuilder.Button(s, dialog, "KkButton", new Vector2(0f, -180f), new Vector2(320f, 110f), "OK", menu.KkButtonClicked, Art.ButtonGreen);
        // Dimmed in looks only, like the first-launch OK: the handler is attached from the start,
        // and it is the handler that checks the tick.
        kk.gameObject.GetComponent<UiImage>()!.color = new Color(0f, 0f, 0f, GlobalStartScript.dimAlpha);
        menu.kkButton = kk.gameObject;
        dialog.GetComponent<ModalDialog>()!.firstSelected = box;
        dialog.SetActive(false);
    }

    /// <summary>The terms of use and the privacy text, over the consent dialog; Escape or Close go back to it.</summary>
    private static void BuildTermsDialog(Scene s, GlobalStartScript menu)
    {
        var ui = UiBuilder.Canvas(s, "TermsUI", dialogOrder + 2);
        var dialog = Dialog(s, ui, "TermsMenu", termsSize);
        menu.termsMenu = dialog;
        var modal = dialog.GetComponent<ModalDialog>()!;
        modal.onClose = menu.TermsCloseClicked;
        // Null when there is no data folder or it is not usable, so Load has to accept null.
        var folder = s.engine.services.DataFolder is { IsUsable: true } f ? f.Path : null;
        // The first argument of Load picks the language: false for English, true for Russian.
        // Split separates the title from the body, as the two have labels of their own.
        var (title, body) = TermsText.Split(TermsText.Load(false, folder));
        var (titleRus, bodyRus) = TermsText.Split(TermsText.Load(true, folder));
        Ink(UiBuilder.Label(s, dialog, "TermsTitle", new Vector2(0f, termsSize.Y / 2f - 90f), title, titleRus, 48f, bold: true).gameObject);
        // With left alignment x is the text's left edge: -900 + 110 = -790, a margin of 110 inside
        // the panel.
        var text = UiBuilder.Label(s, dialog, "TermsText", new Vector2(-termsSize.X / 2f + termsMargin, 30f), body, bodyRus, termsTextSize);
        text.gameObject.GetComponent<TextLabel>()!.align = TextAlign.Left;
        Ink(text.gameObject);
        modal.firstSelected = UiBuilder.Button(s, dialog, "TermsCloseButton", new Vector2(0f, -termsSize.Y / 2f + 110f), new Vector2(320f, 100f),
            "Close", "Закрыть", menu.TermsCloseClicked, Art.ButtonGreen);
        dialog.SetActive(false);
    }

    /// <summary>
    /// Sets the ink colour and removes the outline. Null entries and objects without a TextLabel
    /// are skipped, so fields that may be null can be passed straight in.
    /// </summary>
    private static void Ink(params GameObject?[] labels)
    {
        foreach (var go in labels)
        {
            if (go?.GetComponent<TextLabel>() is { } label)
            {
                label.color = UiBuilder.ink;
                label.outline = false;
            }
        }
    }
}
