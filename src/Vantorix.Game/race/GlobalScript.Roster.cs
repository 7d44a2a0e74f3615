/*
 * Builds racers by cloning character templates and fitting each clone with its tag, layers, label,
 * skill value and slot in p. OnCreate makes the human racer through CreateBot(1), after nicknames,
 * the chosen character and glScrpt are set; Spawn later calls CreateBot for an empty slot and then
 * SetPosition to place the bot. Bots draw their labels from nickNames, with the names given out
 * remembered in usedNickNames. The human's label is refreshed each frame by ShowPlayerName, so it
 * follows a language change.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>The roster: creating the human racer and the bots, their layers, skills and nicknames.</summary>
public sealed partial class GlobalScript
{
    /// <summary>
    /// Bounds the skill draw in CreateBot: a racer outside the smartBotsPercent share gets a level
    /// from this value up to 100.
    /// </summary>
    public const int botMinStupidLevel = 70;
    public const int smartBotsPercent = 40;
    public const int maxNickNames = NickNames.maxNickNames;

    public void InitNickNames()
    {
        var catalogue = NickNames.names;
        for (var i = 0; i < maxNickNames && i < catalogue.Count; i++)
        {
            nickNames[i] = catalogue[i];
        }
    }

    /// <summary>What the player's racer is labelled with when the nickname is empty: it must still stand out.</summary>
    public const string youMarker = "You";
    public const string youMarkerRus = "Ты";

    /// <summary>The nickname the race shows over the player's racer (stored as typed, possibly empty).</summary>
    public string playerNickName = "";

    /// <summary>
    /// Language the label was last written in; null until the first write, so that write goes
    /// through in either language.
    /// </summary>
    private bool? markerShownRussian;

    /// <summary>The player's label: the nickname, or without one the marker in the language in force.</summary>
    private void ShowPlayerName()
    {
        var russian = engine.services.Language.IsRussian;
        // Writes only when the language differs from the last one shown. When the label can't be
        // found the method returns before recording the language, so the next frame tries again.
        if (markerShownRussian == russian || p[0]?.GetComponent<PlayerMovement>()?.nameText?.GetComponent<TextLabel>() is not { } label)
        {
            return;
        }
        markerShownRussian = russian;
        label.text = playerNickName.Length > 0 ? playerNickName : russian ? youMarkerRus : youMarker;
    }

    /// <summary>Creates racer n: 1 is the human racer, 2..19 bots.</summary>
    public void CreateBot(int n)
    {
        var random = engine.services.Random;
        var b = random.Range(0, 10);
        // Redraws until the bot's character differs from the human's. The draw picks an index into
        // chars, so that list must cover the drawn range.
        while (b == yourChar)
        {
            b = random.Range(0, 10);
        }
        var racer = scene.Clone(chars[n == 1 ? yourChar : b], Vector3.Zero);
        var pm = racer.RequireComponent<PlayerMovement>();
        var cc = racer.RequireComponent<CharacterController2D>();
        if (n == 1)
        {
            pm.playerAvaType = yourChar;
            racer.tag = GameTags.Player;
            SetRacerLayers(pm, SortingLayerNames.PlayerYou);
            // The player's own name never gives way to a bot's.
            var nameCanvas = pm.textCanvas?.GetComponent<Canvas>();
            if (nameCanvas is not null)
            {
                nameCanvas.nameTagPriority = 1;
            }
            // Slots in p are zero-based while racers count from 1: the human is p[0] and racer n
            // is p[n - 1].
            p[0] = racer;
            var follow = cinCam?.GetComponent<FollowCamera>();
            if (follow is not null)
            {
                follow.target = racer.transform;
            }
            cc.globalScript = glScrpt;
            pm.globalScript = glScrpt;
            // The same constant starts startTimer, so the hold and the start banner's countdown
            // begin from equal values.
            cc.pauseTimer = PlayerMovement.startHold;
            for (var i = 0; i < racer.transform.childCount; i++)
            {
                var child = racer.transform.GetChild(i);
                // The name canvas is found by its exact object name; renaming it in the template
                // would leave the label without the player's colour, size and bold.
                if (child.gameObject.name != "Canvas players name")
                {
                    continue;
                }
                for (var j = 0; j < child.childCount; j++)
                {
                    var label = child.GetChild(j).gameObject.GetComponent<TextLabel>();
                    if (label is not null)
                    {
                        label.color = playerNickColor;
                        label.fontSize = playerNickFontSize;
                        label.bold = true;
                    }
                }
            }
            pm.HidePlayer();
            // Must be read before ShowPlayerName, which won't rewrite the label later unless the
            // language changes.
            playerNickName = engine.services.Preferences.GetString(ProfileKeys.PlayerNickName,
                ProfileKeys.DefaultNickName(engine.services.Language.IsRussian));
            ShowPlayerName();
            if (pm.nameText is not null)
            {
                var np = pm.nameText.transform.position;
                pm.nameText.transform.position = new Vector3(np.X, np.Y, -1f);
            }
        }
        else
        {
            pm.playerAvaType = b;
            racer.tag = GameTags.Bot;
            var stats = engine.Shared<RaceStats>();
            if (stats is not null)
            {
                stats.botsCreated++;
            }
            SetRacerLayers(pm, SortingLayerNames.OfBot(n));
            p[n - 1] = racer;
            cc.globalScript = glScrpt;
            pm.globalScript = glScrpt;
            var label = pm.nameText?.GetComponent<TextLabel>();
            if (label is not null)
            {
                label.text = GetRandomNickName();
            }
        }
        if (globalGameObject is not null)
        {
            // The world position is saved and put back so that changing the parent does not move
            // the racer.
            var world = racer.transform.position;
            racer.transform.SetParent(globalGameObject.transform);
            racer.transform.position = world;
        }
        pm.playerIndex = n;
        pm.isBot = n != 1;
        cc.isBot = n != 1;
        var roll = random.Range(0, 100);
        // A roll of 39 gives level 100; a roll of 40 leads to a second draw, which may itself
        // still give 100.
        pm.botStupidLevel = roll < smartBotsPercent ? 100 : random.Range(botMinStupidLevel, 101);
        racer.layer = PhysicsLayers.OfRacer(n);
        // Only the human is placed here, once its index and layer are set; a bot gets its place
        // from SetPosition.
        if (n == 1)
        {
            pm.SetPlayerChecks();
            pm.SetPlayerStartPosition();
        }
    }

    private static void SetRacerLayers(PlayerMovement pm, string layer)
    {
        // Covers at most the first ten parts, and skips empty entries and parts without a sprite.
        for (var i = 0; i < 10 && i < pm.animationParts.Length; i++)
        {
            var sr = pm.animationParts[i]?.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.sortingLayer = layer;
            }
        }
        var canvas = pm.textCanvas?.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.sortingLayer = layer;
        }
    }

    public string GetRandomNickName()
    {
        var random = engine.services.Random;
        var name = nickNames[random.Range(0, maxNickNames)];
        // Draws again while the name is among those remembered as used.
        while (IsInUsed(name))
        {
            name = nickNames[random.Range(0, maxNickNames)];
        }
        usedNickNames[usedNNCounter] = name;
        // The counter climbs to 100 and then returns to 0, which makes IsInUsed see an empty list,
        // so earlier names can be given out again.
        usedNNCounter = usedNNCounter + 1 > 100 ? 0 : usedNNCounter + 1;
        return name;
    }

    public bool IsInUsed(string nN)
    {
        // Looks only at entries below the counter; older ones left above it after a wrap don't
        // count.
        for (var i = 0; i < usedNNCounter; i++)
        {
            if (usedNickNames[i] == nN)
            {
                return true;
            }
        }
        return false;
    }
}
