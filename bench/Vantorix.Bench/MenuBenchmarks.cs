using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Ui;

namespace Vantorix.Bench;

/// <summary>
/// Time and allocation of menu frames in its busiest states, with the sweeps running: the first-launch
/// dialog while a person drags the year list up and down, and the start screen while a confetti burst
/// falls (the burst is made before the measured frames, which all fall within its lifetime).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private const int dragWindow = 600;
    private const int confettiWindow = 300;

    /// <summary>The drag sweeps the pointer this far up and down (six elements), once every two seconds.</summary>
    private const float dragReach = 240f;

    private const float dragPeriod = 120f;

    private Engine menu = null!;
    private Vector2 listCentre;
    private int frame;
    private GameObject? burst;

    [GlobalSetup(Target = nameof(DialogFrameDragging))]
    public void SetupDialog()
    {
        menu = ConnectivityBenchmarks.StartMenu(Answered());
        var controller = Controller();
        var years = controller.scroller!.GetComponent<ScrollScript>()!.years;
        var list = years[0].transform.parent!.gameObject.GetComponent<ScrollList>()!;
        menu.ui.TryGetRect(list, out var rect);
        listCentre = EventSystem.ToReference(rect.center);
        menu.input.pointerPresent = true;
        menu.input.pointer = listCentre;
        menu.input.pointerPressed = true;
        menu.input.pointerHeld = true;
        menu.Frame(GameFrame.time);
        DialogFrameDragging();
    }

    [GlobalSetup(Target = nameof(StartScreenFrameConfetti))]
    public void SetupConfetti() =>
        menu = ConnectivityBenchmarks.StartMenu(Answered(), profile: static p => p.SetInt(ProfileKeys.FirstLaunch, 0));

    [IterationSetup(Target = nameof(StartScreenFrameConfetti))]
    public void Burst()
    {
        // One burst at a time: the last one goes first.
        while (burst is { IsGone: false })
        {
            menu.Frame(GameFrame.time);
        }
        var controller = Controller();
        burst = controller.scene.Clone(controller.confettiPrefab!, GlobalStartScript.confettiPosition);
        menu.Frame(GameFrame.time);
    }

    [Benchmark(Description = "menu frame, first-launch dialog, year list dragged", OperationsPerInvoke = dragWindow)]
    public void DialogFrameDragging()
    {
        var input = menu.input;
        for (var i = 0; i < dragWindow; i++)
        {
            frame++;
            input.pointerHeld = true;
            input.pointer = listCentre - new Vector2(0f, dragReach * MathF.Sin(frame * MathF.Tau / dragPeriod));
            menu.Frame(GameFrame.time);
        }
    }

    [Benchmark(Description = "menu frame, start screen, confetti falling", OperationsPerInvoke = confettiWindow)]
    [InvocationCount(1, 1)]
    public void StartScreenFrameConfetti()
    {
        for (var i = 0; i < confettiWindow; i++)
        {
            menu.Frame(GameFrame.time);
        }
    }

    private static AnsweringWebClient Answered() => new(204);

    private GlobalStartScript Controller() =>
        menu.scene.FindWithTag(GameTags.MenuController)!.GetComponent<GlobalStartScript>()!;
}
