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
