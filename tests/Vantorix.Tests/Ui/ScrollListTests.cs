/*
 * Tests how ScrollList turns drags, clicks, the wheel and arrow keys into a scroll position and a
 * centred element. Build adds a list to UiFixture's screen; a test then plays input at x -600,
 * where the list stands, and usually lets Settle run frames until the movement is over. Scroll is
 * measured in pixels, so element i is centred at i × 80, and pulling the pointer up raises it.
 * Elements lie below one another, with y pointing up.
 */
using System.Numerics;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Ui;

public sealed class ScrollListTests
{
    /// <summary>
    /// With elements 80 apart, the 240 high viewport has room for three: the centred one and a
    /// neighbour on each side.
    /// </summary>
    private const int elementCount = 10;
    private const float spacing = 80f;

    /// <summary>A list of ten elements in a 300 × 240 viewport left of the fixture's buttons.</summary>
    private static (UiFixture f, ScrollList list, Button inside) Build()
    {
        // The fixture is handed to the caller, who must dispose it; the tests do so with using
        // (f).
        var f = new UiFixture();
        var canvas = f.left.gameObject.transform.parent!.gameObject;
        var list = UiFixture.Element<ScrollList>(f.engine.scene, canvas, "List", new Vector2(-600f, 0f), new Vector2(300f, 240f));
        list.spacing = spacing;
        list.content = f.engine.scene.CreateObject("Content", list.gameObject);
        for (var i = 0; i < elementCount; i++)
        {
            list.elements.Add(f.engine.scene.CreateObject("E" + i, list.gameObject));
        }
        // A button on element 5, which starts far below the viewport.
        var inside = f.Button(f.engine.scene, list.elements[5], "Inside", Vector2.Zero);
        inside.size = new Vector2(100f, 60f);
        // Starts at the first element without a glide, and the frame after it brings the elements
        // to their places before any input.
        list.ScrollTo(0, instant: true);
        f.Frame();
        return (f, list, inside);
    }

    /// <summary>
    /// Snapping and gliding take several frames. The tests compare exact positions afterwards, so
    /// the movement has to be over within these frames.
    /// </summary>
    private static void Settle(UiFixture f, int frames = 90)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Frame();
        }
    }

    /// <summary>
    /// A drag by 2.4 elements is 192 px and falls back to element 2, while 2.6 goes on to 3. Drags
    /// beyond either end come to rest on the first or last element.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(-1f, 0)]
    [InlineData(30f, elementCount - 1)]
    public void A_drag_moves_the_list_and_the_release_snaps_it_onto_the_nearest_element(float elementsDragged, int centred)
    {
        var (f, list, _) = Build();
        using (f)
        {
            var from = UiFixture.At(-600f, 0f);
            var to = UiFixture.At(-600f, elementsDragged * spacing);
            // Dragging far past the end pulls only half an element beyond it.
            var taps = f.Play(new ScriptedPointer().Press(from).MoveTo(to, 12).Wait(1, held: true));
            // Checked while the pointer is still held, since the release starts the snap. The last
            // element is centred at 720, so the upper bound of 760 is half an element further.
            Assert.InRange(list.scroll, -0.5f * spacing, (elementCount - 0.5f) * spacing);
            taps += f.Play(new ScriptedPointer().Release(to));
            Settle(f);

            Assert.Equal(0, taps);
            Assert.Equal(centred, list.centredIndex);
            Assert.Equal(0f, list.elements[centred].transform.localPosition.Y);
            // Looks at the next element, 80 below the centre. The last element has none, so the
            // one before it is taken, 80 above, and the sign is turned to match.
            Assert.Equal(-spacing, list.elements[centred + (centred < elementCount - 1 ? 1 : -1)].transform.localPosition.Y
                * (centred < elementCount - 1 ? 1 : -1));
            Assert.Equal(0f, list.content!.transform.localPosition.Y);
        }
    }

    /// <summary>
    /// Each element takes 40 px to either side of its centre, so with element 3 centred a press at
    /// 50 hits element 2. A move of 6 px still counts as a click. One of 30 px is a drag: scroll
    /// goes from 240 to 270, which is 3.4 elements, and settles on 3 again.
    /// </summary>
    [Theory]
    // element on the line, where the press lands and how far it moves before the release (px, y up) → centred
    [InlineData(3, 80f, 0f, 2)]
    [InlineData(3, -80f, 0f, 4)]
    [InlineData(3, 0f, 0f, 3)]
    [InlineData(3, 50f, 0f, 2)]
    [InlineData(3, -100f, 6f, 4)]
    [InlineData(0, 80f, 0f, 0)]
    [InlineData(elementCount - 1, -80f, 0f, elementCount - 1)]
    // Beyond the slop it is a drag: the list follows the pointer and snaps back onto the nearest element.
    [InlineData(3, -80f, 30f, 3)]
    public void A_click_on_a_visible_element_glides_it_onto_the_centre_line(int start, float pressY, float moved, int centred)
    {
        var (f, list, _) = Build();
        using (f)
        {
            list.ScrollTo(start, instant: true);
            f.Frame();
            var from = UiFixture.At(-600f, pressY);
            var to = UiFixture.At(-600f, pressY + moved);
            var taps = f.Play(new ScriptedPointer().Press(from).MoveTo(to, 3).Release(to));
            Settle(f);

            Assert.Equal(0, taps);
            Assert.Equal(centred, list.centredIndex);
            Assert.Equal(centred * spacing, list.scroll);
        }
    }

    [Fact]
    public void A_release_reported_with_the_pointer_already_elsewhere_keeps_where_the_drag_left_the_list()
    {
        var (f, list, _) = Build();
        using (f)
        {
            var from = UiFixture.At(-600f, 0f);
            // The drag leaves the list at 160, element 2. If the release point at y -400 counted
            // as a last move, the list would be thrown back to its start.
            f.Play(new ScriptedPointer().Press(from).MoveTo(UiFixture.At(-600f, 2f * spacing), 6)
                .Release(UiFixture.At(300f, -400f)));
            Settle(f);

            Assert.Equal(2, list.centredIndex);
        }
    }

    [Fact]
    public void While_held_the_content_follows_the_offset_of_the_element_nearest_the_centre()
    {
        var (f, list, _) = Build();
        using (f)
        {
            // At 100 px, 1.25 elements, element 1 is nearest the centre and sits 100 - 80 = 20 px
            // above it; the content shares that offset until the release.
            f.Play(new ScriptedPointer().Press(UiFixture.At(-600f, 0f)).MoveTo(UiFixture.At(-600f, 100f), 5).Wait(3, held: true));

            Assert.Equal(100f, list.scroll, 3);
            Assert.Equal(1, list.centredIndex);
            Assert.Equal(20f, list.content!.transform.localPosition.Y, 3);
            Assert.Equal(20f, list.elements[1].transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_step_one_element_and_an_arrow_past_the_end_moves_the_focus_on()
    {
        var (f, list, _) = Build();
        using (f)
        {
            f.input.pointerPresent = true;
            f.input.pointer = UiFixture.At(-600f, 0f);
            // Two notches down move two elements. The wheel is set once, and the frames of Settle
            // must not apply it again.
            f.input.wheel = -2f;
            f.Frame();
            Settle(f);
            Assert.Equal(2, list.centredIndex);

            f.ui.Select(list);
            f.Frame("", UiKey.Up);
            Settle(f);
            Assert.Equal(1, list.centredIndex);
            // The first Up goes from element 1 to 0. The second finds nothing above, so the list
            // stays and the focus goes to another element.
            f.Frame("", UiKey.Up);
            f.Frame("", UiKey.Up);
            Settle(f);
            Assert.Equal(0, list.centredIndex);
            Assert.NotSame(list, f.ui.focused);
        }
    }

    [Fact]
    public void What_the_list_holds_takes_presses_only_inside_the_viewport()
    {
        var (f, list, inside) = Build();
        using (f)
        {
            // Element 5 sits 400 px below the centre line, outside the 240 px high viewport.
            f.Play(new ScriptedPointer().Click(UiFixture.At(-600f, -400f)));
            Assert.Empty(f.log);

            // Element 5 is centred at scroll 400. The frame moves its button into the viewport
            // before the click, which then lands on it.
            list.ScrollTo(5, instant: true);
            f.Frame();
            f.Play(new ScriptedPointer().Click(UiFixture.At(-600f, 0f)));
            Assert.Equal(new[] { "Inside" }, f.log);
        }
    }
}
