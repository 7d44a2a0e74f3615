/*
 * Builds the ghost as two nested objects: a holder that carries the GhostRunner and is left
 * active, and below it the turtle, which starts switched off. Add assembles the rig and fills the
 * animation's slots with its parts. Tint recolours each slotted part on the way.
 */
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>The ghost's turtle: the player's character, pale and see-through, with the run cycle and no body.</summary>
public static class GhostTemplate
{
    public static readonly Color tint = new(0.8f, 0.92f, 1f, 0.45f);

    public static GhostRunner Add(Scene s, SplitClock clock)
    {
        var holder = s.CreateObject("GhostRunner");
        var runner = holder.AddComponent<GhostRunner>();
        runner.clock = clock;
        var ghost = s.CreateObject("Ghost", holder);
        var anim = ghost.AddComponent<Animator>();
        anim.controller = AnimParams.racerController;
        var all = s.CreateObject("all", ghost);
        var type = s.engine.services.Preferences.GetInt(ProfileKeys.YourChar, 0);
        var parts = TurtleRig.Build(s, all, type, SortingLayerNames.Ghost);
        var animation = ghost.AddComponent<RacerAnimation>();
        // The shorter array sets the bound: with 6 parts and 5 slots, the sixth gets no slot, and
        // is tinted only if it hangs below an earlier part.
        for (var i = 0; i < parts.Length && i < animation.animationParts.Length; i++)
        {
            animation.animationParts[i] = parts[i];
            Tint(parts[i]);
        }
        runner.ghost = ghost;
        // Out only while it runs.
        ghost.SetActive(false);
        return runner;
    }

    /// <summary>
    /// Assigns the colour instead of multiplying it, so a part reached twice looks the same.
    /// </summary>
    private static void Tint(GameObject part)
    {
        if (part.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.color = tint;
        }
        for (var i = 0; i < part.transform.childCount; i++)
        {
            Tint(part.transform.GetChild(i).gameObject);
        }
    }
}
