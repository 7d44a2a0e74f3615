using Vantorix.Platform.Core;

namespace Vantorix.Game.Race;

/// <summary>The arenas streamed with the level: those around it open, the one left behind closes.</summary>
public sealed partial class GlobalScript
{
    /// <summary>Opens the arenas around the level; the one two behind closes 2.5 s later.</summary>
    public void SwitchOpenedArenas()
    {
        var l = currentLevel;
        var n = globalArenasNumber;
        if (l < 1)
        {
            Open(0);
            Open(1);
        }
        else if (l >= n - 1)
        {
            Open(n - 2);
            Open(n - 1);
            Arena(n - 3)?.SetActive(false);
        }
        else
        {
            Open(l - 1);
            Open(l);
            Open(l + 1);
            if (l > 1)
            {
                deactivationTimer = 2.5f;
                deactivationArena = l - 2;
            }
        }
        FindFinalStop();
    }

    private void CloseArenaLeftBehind(float dt)
    {
        if (deactivationTimer > 0f)
        {
            deactivationTimer -= dt;
            if (deactivationTimer <= 0f)
            {
                Arena(deactivationArena)?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Whether passing <paramref name="marker"/> completes a level: only a marker in an arena past the
    /// level's does, so a checkpoint crossed again (after a respawn just past it and a push back, say)
    /// counts nothing, and no level counts past the last arena.
    /// </summary>
    public bool CompletesLevel(GameObject marker) => ArenaOf(marker) > currentLevel;

    /// <summary>The index of the arena <paramref name="o"/> belongs to, or -1.</summary>
    private int ArenaOf(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var index = globalArenas.IndexOf(t.gameObject);
            if (index >= 0)
            {
                return index;
            }
        }
        return -1;
    }

    private GameObject? Arena(int index) => index >= 0 && index < globalArenas.Count ? globalArenas[index] : null;

    private void Open(int index)
    {
        var arena = Arena(index);
        if (arena is not null && !arena.activeSelf)
        {
            arena.SetActive(true);
        }
    }
}
