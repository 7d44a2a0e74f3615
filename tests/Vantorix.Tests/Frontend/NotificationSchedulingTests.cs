/*
 * Checks the three reminders that opening the menu schedules, the stamp that can hold them back on
 * an old device, and the wording of their texts. Each menu test sets up the services first, then
 * builds a MenuFixture and runs frames, because scheduling reads the SDK level, the preferences
 * and the switch as the menu opens. The results are read from the recorded notifications and from
 * the preference under ProfileKeys.SysString. The remaining tests call the text methods and
 * NotificationStamp directly, without a menu.
 */
using System.Text.RegularExpressions;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

public sealed class NotificationSchedulingTests
{
    /// <summary>
    /// The instant at which the test clock starts; stamps and fire times are reckoned from it.
    /// </summary>
    private static readonly DateTime opening = Services.InMemoryStartUtc;

    public static TheoryData<string, int?, string?, bool, int, bool> Openings => new()
    {
        // case, SDK level (null: no Android runtime), stamp ("+h" / "-h" hours from now, or raw text),
        // opened twice 30 s apart, notifications pending after the last opening, stamp moved to now + 3 days
        { "no Android runtime, opened twice", null, null, true, 3, true },
        { "level 26 ignores a stamp ahead", 26, "+24", false, 3, true },
        { "level 25 with a stamp ahead", 25, "+24", false, 0, false },
        { "level 25 with a stamp passed", 25, "-1", false, 3, true },
        { "level 25, first scheduling ever", 25, null, false, 3, true },
        { "level 25, a stamp that is no number", 25, "tomorrow", false, 3, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_opening_of_the_menu_leaves_three_notifications_unless_an_old_device_waits_for_its_stamp(
        string _, int? sdkLevel, string? stamp, bool twice, int pending, bool stampMoved)
    {
        var services = TestServices.Create();
        var notifications = (RecordingNotifications)services.Notifications;
        notifications.sdkLevel = sdkLevel;
        // A leading sign marks hours relative to the opening, and int.Parse accepts that sign, so
        // "+24" becomes a stamp one day ahead. Other text is stored unchanged to stand for a
        // damaged stamp, and null leaves the preference unset.
        string? stored = stamp switch
        {
            null => null,
            ['+' or '-', ..] => NotificationStamp.Encode(opening.AddHours(int.Parse(stamp, System.Globalization.CultureInfo.InvariantCulture))),
            _ => stamp,
        };
        if (stored is not null)
        {
            services.Preferences.SetString(ProfileKeys.SysString, stored);
        }

        var fixture = new MenuFixture(services);
        fixture.Frames(2);
        var clock = (FixedClock)services.Clock;
        // The second opening must replace the first one's reminders: three stay pending, not six,
        // and both the first fire time and the stamp count from the later clock.
        if (twice)
        {
            clock.Advance(TimeSpan.FromSeconds(30));
            fixture.Reopen();
            // Objects already gone can still be listed in the scene, so only live managers are
            // counted.
            Assert.Single(fixture.engine.scene.allObjects, o => o.tag == GameTags.NotificationManager && !o.IsGone);
        }

        // Read after any advance of the clock, so that it is the time of the latest opening.
        DateTime last = clock.UtcNow;
        Assert.Equal(sdkLevel ?? NotificationScript.desktopApiLevel, fixture.menu.nS!.apiLevel);
        Assert.Equal(pending, notifications.scheduled.Count);
        if (pending > 0)
        {
            // 1440 minutes are one day. The index needs the guard above, since a device that waits
            // for its stamp has nothing scheduled.
            Assert.Equal(last.AddMinutes(1440), notifications.scheduled[0].fireTimeUtc);
        }

        // The one case that keeps its stamp has stored one, so stored is not null there. With
        // level 25 and a stamp 24 hours ahead, the text must stay exactly as it was written.
        string expectedStamp = stampMoved ? NotificationStamp.Encode(last.AddDays(3)) : stored!;
        Assert.Equal(expectedStamp, services.Preferences.GetString(ProfileKeys.SysString, ""));
    }

    /// <summary>
    /// Language, stored level and one pattern for each reminder in the order of scheduling. The
    /// Russian patterns accept any of the noun forms, because the agreement with the number is
    /// checked separately below.
    /// </summary>
    public static TheoryData<string, int, string[]> Texts => new()
    {
        {
            "en", 0,
            [@"^Today (\d+) players finished 0 arenas!$", @"^(\d+) players are online now! Join them!$", @"^.+ from (Germany|Spain|England|USA|Russia) challenges you!$"]
        },
        {
            "ru", 0,
            [@"^За последний час (\d+) (игрок прошёл|игрока прошли|игроков прошли) 0 арен!$", @"^(\d+) (игрок|игрока|игроков) сейчас онлайн! Присоединяйся!$", @"^.+ из (Германии|Испании|Англии|США|России) бросает тебе вызов!$"]
        },
        {
            "en", 17,
            [@"^Today (\d+) players finished 17 arenas!$", @"^(\d+) players are online now! Join them!$", @"^.+ from (Germany|Spain|England|USA|Russia) challenges you!$"]
        },
    };

    /// <summary>The counts in the reminders take the noun form their number asks for, in both languages.</summary>
    [Theory]
    [InlineData(2000, 1, "Today 2000 players finished 1 arena!", "За последний час 2000 игроков прошли 1 арену!")]
    [InlineData(2001, 2, "Today 2001 players finished 2 arenas!", "За последний час 2001 игрок прошёл 2 арены!")]
    [InlineData(2002, 5, "Today 2002 players finished 5 arenas!", "За последний час 2002 игрока прошли 5 арен!")]
    [InlineData(2011, 11, "Today 2011 players finished 11 arenas!", "За последний час 2011 игроков прошли 11 арен!")]
    [InlineData(2013, 21, "Today 2013 players finished 21 arenas!", "За последний час 2013 игроков прошли 21 арену!")]
    [InlineData(2022, 24, "Today 2022 players finished 24 arenas!", "За последний час 2022 игрока прошли 24 арены!")]
    [InlineData(2035, 0, "Today 2035 players finished 0 arenas!", "За последний час 2035 игроков прошли 0 арен!")]
    [InlineData(2000, 112, "Today 2000 players finished 112 arenas!", "За последний час 2000 игроков прошли 112 арен!")]
    public void Reminder_counts_agree_with_their_nouns(int players, int arenas, string english, string russian)
    {
        // In Russian the last digit picks the form, but 11 to 14 at the end override it: 2001
        // takes the singular and 2002 the form for two to four, while 2011 and 2013 take the same
        // form as 2000. The arena counts 11 and 112 test the same exception.
        Assert.Equal(english, GlobalStartScript.FinishedText(players, arenas));
        Assert.Equal(russian, GlobalStartScript.FinishedTextRus(players, arenas));
    }

    [Theory]
    [InlineData(100001, "100001 players are online now! Join them!", "100001 игрок сейчас онлайн! Присоединяйся!")]
    [InlineData(100003, "100003 players are online now! Join them!", "100003 игрока сейчас онлайн! Присоединяйся!")]
    [InlineData(100012, "100012 players are online now! Join them!", "100012 игроков сейчас онлайн! Присоединяйся!")]
    public void The_online_count_agrees_with_its_noun(int players, string english, string russian)
    {
        // 100012 ends in 2 but takes the form for many, as its last two digits are 12.
        Assert.Equal(english, GlobalStartScript.OnlineText(players));
        Assert.Equal(russian, GlobalStartScript.OnlineTextRus(players));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_three_notifications_speak_the_system_language_one_two_and_three_days_ahead(string language, int level, string[] patterns)
    {
        (int Min, int Max)[] numbers = [(2000, 9000), (100000, 500000)];
        // Several seeds try the ranges and patterns on more than one draw of counts, challengers
        // and channel numbers.
        for (int seed = 1; seed <= 5; seed++)
        {
            var services = TestServices.Create(seed, language);
            // Stored before the menu opens, because the first reminder's text quotes this level
            // when it is scheduled.
            services.Preferences.SetInt(ProfileKeys.CurrentLevel, level);
            var notifications = (RecordingNotifications)services.Notifications;

            var fixture = new MenuFixture(services);
            fixture.Frames(1);

            var scheduler = fixture.menu.nS!;
            // The same channel may be registered repeatedly; Distinct folds the repeats, and
            // Single then fails if a second, different channel appears.
            var channel = Assert.Single(notifications.channels.Distinct());
            Assert.Equal(new NotificationChannel("channel_id" + scheduler.randChannel, "Default Channel" + scheduler.randChannel, 4, "Generic notifications"), channel);
            Assert.Equal(3, notifications.scheduled.Count);
            for (int slot = 0; slot < 3; slot++)
            {
                ScheduledNotification n = notifications.scheduled[slot];
                Assert.Equal("Vantorix", n.title);
                Assert.Equal(channel.id, n.channel);
                Assert.Equal(opening.AddDays(slot + 1), n.fireTimeUtc);
                Match match = Regex.Match(n.text, patterns[slot]);
                Assert.True(match.Success, n.text);
                if (slot < 2)
                {
                    int number = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    // InRange includes both ends while the upper limits are exclusive, hence the
                    // minus one: 2000 to 8999 players finished, 100000 to 499999 online.
                    Assert.InRange(number, numbers[slot].Min, numbers[slot].Max - 1);
                }
            }

            // The greedy group runs up to the last " from " or " из ", so a name with inner,
            // leading or trailing spaces is captured whole and can be found in the catalogue.
            string challenger = Regex.Match(notifications.scheduled[2].text, @"^(.+) (from|из) ").Groups[1].Value;
            Assert.Contains(challenger, NickNames.names);
        }
    }

    [Fact]
    public void Switched_off_the_menu_schedules_nothing()
    {
        var services = TestServices.Create();
        services.Notifications.enabled = false;
        var fixture = new MenuFixture(services);
        fixture.Frames(2);

        Assert.Empty(services.Notifications.scheduled);
        // No stamp may be written either; on an old device it would hold back scheduling once
        // notifications are switched on again.
        Assert.False(services.Preferences.HasKey(ProfileKeys.SysString));
    }

    /// <summary>
    /// The value is the UTC ticks minus 2^63. For 4 June 2025 at noon, 638846352000000000 -
    /// 9223372036854775808 gives -8584525684854775808, whatever the machine's time zone.
    /// </summary>
    public static TheoryData<DateTime, long> Stamps => new()
    {
        // instants and their encodings, worked out by hand from the ticks since 0001-01-01 with the top bit set
        { new DateTime(2025, 6, 4, 12, 0, 0, DateTimeKind.Utc), -8584525684854775808 },
        { new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc), -8592549220854775808 },
        { new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc), -6067993060864775808 },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void The_stamp_is_the_local_binary_date_time_in_decimal(DateTime instant, long expected)
    {
        string text = NotificationStamp.Encode(instant);

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.True(NotificationStamp.TryDecode(text, out DateTime back));
        // Equality of DateTime values ignores the kind, so the kind needs its own assert, and the
        // instant is compared only after conversion back to UTC.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(instant, back.ToUniversalTime());
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12 34")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775807")]
    public void A_text_that_is_no_stamp_does_not_decode(string text)
    {
        // The last two numbers fail for different reasons: the twenty nines overflow a long, while
        // 9223372036854775807 parses as one but holds 4611686018427387903 ticks, more than
        // DateTime's maximum of 3155378975999999999.
        Assert.False(NotificationStamp.TryDecode(text, out _));
    }
}
