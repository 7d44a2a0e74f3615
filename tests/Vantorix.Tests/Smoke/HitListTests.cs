/*
 * Checks how HitList picks the element under a point, using two real buttons from an engine scene
 * and hand-made rectangles.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Drawing;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Button = Vantorix.Platform.Rendering.Button;

namespace Vantorix.Tests.Smoke;

public sealed class HitListTests
{
    [Fact]
    public void A_click_goes_to_the_topmost_live_element_under_it()
    {
        using var services = Services.CreateForTests();
        var engine = new Engine(services, new RecordingMixer());
        Button back = null!, front = null!;
        engine.RegisterScene("t", s =>
        {
            back = s.CreateObject("back").AddComponent<Button>();
            front = s.CreateObject("front").AddComponent<Button>();
        });
        engine.LoadScene("t");
        var hits = new HitList();
        // The squares overlap from 50 to 100 on both axes. Point (75, 75) lies in both and goes to
        // the one added later, (25, 25) only in the first, and (175, 25) in neither.
        hits.Add(back, new Rectangle(0f, 0f, 100f, 100f));
        hits.Add(front, new Rectangle(50f, 50f, 100f, 100f));

        Assert.Same(front, hits.TopmostAt(new Vector2(75f, 75f)));
        Assert.Same(back, hits.TopmostAt(new Vector2(25f, 25f)));
        Assert.Null(hits.TopmostAt(new Vector2(175f, 25f)));

        // The entry stays in the list, but an inactive element is passed over and the click falls
        // through.
        front.gameObject.SetActive(false);
        Assert.Same(back, hits.TopmostAt(new Vector2(75f, 75f)));

        hits.Clear();
        Assert.Null(hits.TopmostAt(new Vector2(25f, 25f)));
    }
}
