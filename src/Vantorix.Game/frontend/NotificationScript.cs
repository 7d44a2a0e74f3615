using System.Diagnostics.CodeAnalysis;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The re-engagement notification scheduler: one per game, kept across scene loads (a copy brought by a
/// later load removes itself). Each opening of the menu cancels what it scheduled and schedules three
/// notifications for one, two and three days ahead.
/// </summary>
public sealed class NotificationScript : Component
{
    /// <summary>The level a device without an Android runtime is taken for: a current one.</summary>
    public const int desktopApiLevel = 30;

    /// <summary>From this level on, cancelling also drops what is scheduled, so every opening reschedules.</summary>
    public const int rescheduleApiLevel = 26;

    public const int maxRandChannel = 1000000;
    public const string channelIdPrefix = "channel_id";
    public const string channelNamePrefix = "Default Channel";
    public const string channelDescription = "Generic notifications";
    public const int highImportance = 4;

    /// <summary>How far ahead each slot fires, in minutes.</summary>
    public static readonly IReadOnlyList<int> slotMinutes = [1440, 2880, 4320];

    /// <summary>How far ahead of a scheduling the not-before stamp is set.</summary>
    public static readonly TimeSpan stampLead = TimeSpan.FromDays(3);

    public int randChannel;
    public int apiLevel = desktopApiLevel;
    public DateTime currentDate;
    public DateTime oldDate;

    /// <summary>The live scheduler of this game (one per engine, so that separate games never share one).</summary>
    public NotificationScript? instance => SceneSingleton.Live<NotificationScript>(engine);

    public NotificationScript? Instance => instance;

    public string channelId => channelIdPrefix + randChannel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private ILocalNotifications service => engine.services.Notifications;

    protected override void OnCreate()
    {
        apiLevel = getSDKInt(service);
        randChannel = engine.services.Random.Range(0, maxRandChannel);
        SceneSingleton.Claim(this);
    }

    /// <summary>The device's SDK level, or <see cref="desktopApiLevel"/> where there is no Android runtime.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public static int getSDKInt(ILocalNotifications notifications) => notifications.sdkLevel ?? desktopApiLevel;

    public void CancelAll()
    {
        if (apiLevel >= rescheduleApiLevel)
        {
            service.CancelScheduled();
        }
        service.CancelDisplayed();
    }

    public void SetPushes(string pushEngText2, string pushEngHeader2, string pushEngText3, string pushEngHeader3,
        string pushEngText4, string pushEngHeader4, string pushRusText2, string pushRusHeader2,
        string pushRusText3, string pushRusHeader3, string pushRusText4, string pushRusHeader4)
    {
        // The player's switch in the settings; off, the menu schedules nothing.
        if (!service.enabled)
        {
            return;
        }
        var prefs = engine.services.Preferences;
        if (prefs.HasKey(ProfileKeys.SysString) && NotificationStamp.TryDecode(prefs.GetString(ProfileKeys.SysString, ""), out var stamp))
        {
            oldDate = stamp;
            currentDate = engine.services.Clock.Now;
            // Compared as instants, so that a clock change between seasons cannot shift the stamp.
            if (currentDate.ToUniversalTime() <= oldDate.ToUniversalTime() && apiLevel < rescheduleApiLevel)
            {
                return;
            }
        }
        var russian = engine.services.Language.IsRussian;
        Schedule(0, russian ? pushRusText2 : pushEngText2, russian ? pushRusHeader2 : pushEngHeader2);
        Schedule(1, russian ? pushRusText3 : pushEngText3, russian ? pushRusHeader3 : pushEngHeader3);
        Schedule(2, russian ? pushRusText4 : pushEngText4, russian ? pushRusHeader4 : pushEngHeader4);
    }

    private void Schedule(int slot, string text, string title)
    {
        var id = channelId;
        var randText = randChannel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        service.RegisterChannel(new NotificationChannel(id, channelNamePrefix + randText, highImportance, channelDescription));
        var now = engine.services.Clock.UtcNow;
        service.Schedule(id, title, text, now.AddMinutes(slotMinutes[slot]));
        engine.services.Preferences.SetString(ProfileKeys.SysString, NotificationStamp.Encode(now + stampLead));
    }
}
