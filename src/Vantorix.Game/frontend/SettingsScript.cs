using System.Globalization;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The settings panel of both scenes: volumes, mute, fullscreen, language, the jump bindings,
/// notifications, the frame figures, the game speed (an assist) and the ghost. Every change is kept and applied at once. A jump slot, once
/// pressed, waits for the next key, mouse button, touch or pad button; Delete clears it, Esc gives up.
/// The panel is a modal dialog: Escape, B and Start back out of it.
/// </summary>
public sealed class SettingsScript : Component
{
    /// <summary>How much one press of a volume button changes the volume.</summary>
    public const float volumeStep = 0.1f;

    /// <summary>Key names that clear a waiting slot instead of being bound.</summary>
    public static readonly string[] clearKeys = ["Delete", "Backspace"];

    public GameObject? panel;
    public TextLabel? musicValue;
    public TextLabel? soundValue;
    public TextLabel? muteValue;
    public TextLabel? fullscreenValue;
    public TextLabel? languageValue;
    public TextLabel? notificationsValue;
    public TextLabel? showFpsValue;
    public TextLabel? gameSpeedValue;
    public TextLabel? ghostValue;
    public TextLabel[] jumpValues = Array.Empty<TextLabel>();

    /// <summary>Called when the panel closes (Back, Esc): the pause panel takes over again.</summary>
    public Action? onClose;

    private GameSettings? shown;
    private bool? shownRussian;
    private bool skipOnePoll;

    /// <summary>The jump slot waiting for a control, or -1.</summary>
    public int waitingSlot { get; private set; } = -1;

    public bool isOpen => panel is { activeSelf: true };

    private SettingsStore store => engine.services.Settings;

    private bool russian => engine.services.Language.IsRussian;

    public void Open()
    {
        panel?.SetActive(true);
        waitingSlot = -1;
        shown = null;
        Refresh();
    }

    public void BackButtonPressed()
    {
        waitingSlot = -1;
        panel?.SetActive(false);
        onClose?.Invoke();
    }

    /// <summary>Escape, B or Start: a waiting slot stops waiting; otherwise the panel closes.</summary>
    public void EscapePressed()
    {
        if (waitingSlot >= 0)
        {
            waitingSlot = -1;
            shown = null;
            return;
        }
        BackButtonPressed();
    }

    public void MusicDown() => store.Change(s => s.musicVolume = Step(s.musicVolume, -1));

    public void MusicUp() => store.Change(s => s.musicVolume = Step(s.musicVolume, 1));

    public void SoundDown() => store.Change(s => s.soundVolume = Step(s.soundVolume, -1));

    public void SoundUp() => store.Change(s => s.soundVolume = Step(s.soundVolume, 1));

    public void MuteToggled() => store.Change(s => s.muted = !s.muted);

    public void FullscreenToggled() => store.Change(s => s.fullscreen = !s.fullscreen);

    public void NotificationsToggled() => store.Change(s => s.notifications = !s.notifications);

    public void ShowFpsToggled() => store.Change(s => s.showFps = !s.showFps);

    public void GhostToggled() => store.Change(s => s.ghost = !s.ghost);

    /// <summary>100 → 90 → 80 → 70 → 100 %: each step slower, then back to the full speed.</summary>
    public void GameSpeedNext() => store.Change(s =>
    {
        var at = Array.IndexOf(GameSettings.gameSpeeds, s.gameSpeed);
        s.gameSpeed = GameSettings.gameSpeeds[(at + 1) % GameSettings.gameSpeeds.Length];
    });

    /// <summary>System → English → Russian → System, from the language in force (the command line's may rule the run).</summary>
    public void LanguageNext() => engine.services.Language.Choose(engine.services.Language.choice switch
    {
        LanguageChoice.System => LanguageChoice.English,
        LanguageChoice.English => LanguageChoice.Russian,
        _ => LanguageChoice.System,
    });

    public void ResetKeys() => store.Change(s => s.jump = (string[])GameSettings.defaultJump.Clone());

    /// <summary>The slot now waits for a control; pressed again, it stops waiting.</summary>
    public void JumpSlotPressed(int slot)
    {
        waitingSlot = waitingSlot == slot ? -1 : slot;
        // The press that chose the slot (a click, Enter, pad A) must not become its binding.
        skipOnePoll = true;
        shown = null;
    }

    protected override void OnFrame() => Poll();

    protected override void OnPausedFrame() => Poll();

    private void Poll()
    {
        if (!isOpen)
        {
            engine.ui.bindingControl = false;
            return;
        }
        if (waitingSlot >= 0)
        {
            Capture(engine.input);
        }
        engine.ui.bindingControl = waitingSlot >= 0;
        Refresh();
    }

    private void Capture(Platform.Input.InputState input)
    {
        if (skipOnePoll)
        {
            skipOnePoll = false;
            return;
        }
        if (input.bindingPressed is not { } name)
        {
            return;
        }
        var slot = waitingSlot;
        waitingSlot = -1;
        shown = null;
        var clear = Array.IndexOf(clearKeys, name) >= 0;
        store.Change(s =>
        {
            for (var i = 0; i < s.jump.Length; i++)
            {
                // One control, one slot: binding it here frees it elsewhere.
                if (i != slot && s.jump[i] == name)
                {
                    s.jump[i] = "";
                }
            }
            s.jump[slot] = clear ? "" : name;
        });
    }

    private static float Step(float volume, int direction) =>
        MathF.Round(Math.Clamp(volume + direction * volumeStep, 0f, 1f) * 10f) / 10f;

    /// <summary>Writes the values into the labels when the settings or the language changed.</summary>
    private void Refresh()
    {
        var current = store.current;
        if (ReferenceEquals(shown, current) && shownRussian == russian)
        {
            return;
        }
        shown = current;
        shownRussian = russian;
        Set(musicValue, Percent(current.musicVolume));
        Set(soundValue, Percent(current.soundVolume));
        Set(muteValue, OnOff(current.muted));
        Set(fullscreenValue, OnOff(current.fullscreen));
        Set(notificationsValue, OnOff(current.notifications));
        Set(showFpsValue, OnOff(current.showFps));
        Set(gameSpeedValue, Percent(current.gameSpeed / 100f));
        Set(ghostValue, OnOff(current.ghost));
        Set(languageValue, engine.services.Language.choice switch
        {
            LanguageChoice.English => "English",
            LanguageChoice.Russian => "Русский",
            _ => russian ? "Как в системе" : "System",
        });
        for (var i = 0; i < jumpValues.Length; i++)
        {
            var name = i < current.jump.Length ? current.jump[i] : "";
            Set(jumpValues[i], i == waitingSlot ? (russian ? "Нажми…" : "Press…") : name.Length > 0 ? BindingName.Shown(name, russian) : "—");
        }
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private string OnOff(bool on) => on ? (russian ? "Вкл" : "On") : (russian ? "Выкл" : "Off");

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
