using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Small helpers for building screen interface elements in reference pixels.</summary>
public static class UiBuilder
{
    /// <summary>Dark text on the light panels.</summary>
    public static readonly Color ink = Color.FromHex(0x2A3450);

    /// <summary>The dimmed screen behind a dialog: dark and nearly opaque, so that nothing behind it reads.</summary>
    public static readonly Color backdrop = Color.FromHex(0x101428, 0.985f);

    public static GameObject Canvas(Scene s, string name, int order = 0)
    {
        var go = s.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingLayer = SortingLayerNames.Ui;
        canvas.sortingOrder = order;
        return go;
    }

    public static GameObject Panel(Scene s, GameObject parent, string name, Vector2 at, Vector2 size, Color color, string art = Art.MenuPanel)
    {
        var go = s.CreateObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0f);
        var image = go.AddComponent<UiImage>();
        image.size = size;
        image.color = color;
        image.art = art;
        return go;
    }

    /// <summary>A plain, square-cornered panel over the whole screen, to dim what lies below.</summary>
    public static GameObject ScreenDim(Scene s, GameObject parent, string name, Color color)
    {
        var go = Panel(s, parent, name, Vector2.Zero, new Vector2(Platform.Rendering.Canvas.referenceWidth, Platform.Rendering.Canvas.referenceHeight), color, art: "");
        go.GetComponent<UiImage>()!.cornerRadius = 0f;
        return go;
    }

    public static TextLabel Label(Scene s, GameObject parent, string name, Vector2 at, string text, float size, bool bold = false)
    {
        var go = s.CreateObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0f);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        return label;
    }

    public static Button Button(Scene s, GameObject parent, string name, Vector2 at, Vector2 size, string text, Action onClick, string art = Art.Button)
    {
        var button = Button(s, parent, name, at, size, onClick, art);
        Label(s, button.gameObject, name + "Label", Vector2.Zero, text, CaptionSize(size), bold: true);
        return button;
    }

    /// <summary>A button without a caption, for callers that bring their own labels.</summary>
    public static Button Button(Scene s, GameObject parent, string name, Vector2 at, Vector2 size, Action onClick, string art = Art.Button)
    {
        var go = Panel(s, parent, name, at, size, Color.white, art);
        var button = go.AddComponent<Button>();
        button.size = size;
        button.onClick = onClick;
        return button;
    }

    /// <summary>The caption size that fits a button of this size.</summary>
    public static float CaptionSize(Vector2 buttonSize) => buttonSize.Y * 0.45f;

    /// <summary>The Russian and the English variant of a text at one place; the language rule shows one.</summary>
    /// <remarks>The pair also follows a change of the language setting while it is shown.</remarks>
    public static (GameObject rus, GameObject eng) LabelPair(Scene s, GameObject parent, string name, Vector2 at,
        string russian, string english, float size, bool bold = false)
    {
        var holder = s.CreateObject(name, parent);
        holder.transform.localPosition = new Vector3(at, 0f);
        var rus = Label(s, holder, name + "Rus", Vector2.Zero, russian, size, bold).gameObject;
        var eng = Label(s, holder, name + "Eng", Vector2.Zero, english, size, bold).gameObject;
        FollowLanguage(holder, eng, rus);
        return (rus, eng);
    }

    /// <summary>Of a pair of objects made for the two languages, the chosen language's is on, also when the setting changes.</summary>
    public static void FollowLanguage(GameObject holder, GameObject english, GameObject russian)
    {
        var words = holder.AddComponent<LocalizedText>();
        words.englishObject = english;
        words.russianObject = russian;
    }

    /// <summary>A label whose text follows the language setting.</summary>
    public static LocalizedText Label(Scene s, GameObject parent, string name, Vector2 at, string english, string russian, float size, bool bold = false)
    {
        var label = Label(s, parent, name, at, english, size, bold);
        var words = label.gameObject.AddComponent<LocalizedText>();
        words.Set(english, russian);
        return words;
    }

    /// <summary>A button whose caption follows the language setting.</summary>
    public static Button Button(Scene s, GameObject parent, string name, Vector2 at, Vector2 size, string english, string russian, Action onClick, string art = Art.Button)
    {
        var button = Button(s, parent, name, at, size, onClick, art);
        Label(s, button.gameObject, name + "Label", Vector2.Zero, english, russian, CaptionSize(size), bold: true);
        return button;
    }

    /// <summary>The line along the bottom of the screen that says when progress is not being saved.</summary>
    public static void SaveProblemNotice(Scene s, GameObject ui, bool russian)
    {
        var label = Label(s, ui, "SaveProblemNotice", new Vector2(0f, -510f), "", 28f, bold: true);
        label.color = new Color(1f, 0.85f, 0.3f);
        var notice = label.gameObject.AddComponent<Frontend.SaveProblemNotice>();
        notice.label = label;
        notice.caption = russian ? "Прогресс не сохраняется" : "Progress is not being saved";
    }
}
