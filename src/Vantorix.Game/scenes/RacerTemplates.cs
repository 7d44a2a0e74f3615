using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>The ten character templates: one rig, ten looks.</summary>
public static class RacerTemplates
{
    /// <summary>Height of a racer's name label, in its canvas units (0.02 m each).</summary>
    public const float nameFontSize = 14f;

    /// <summary>Widest a racer's name is drawn: seven label heights (about two metres); a longer one ends in "…".</summary>
    public const float nameWidth = 7f * nameFontSize;

    /// <summary>Half height of the racer's collision shape; the feet are at y = −feetDepth.</summary>
    public const float feetDepth = 0.45f;

    /// <summary>Radius of the round foot that rolls over step edges.</summary>
    public const float footRadius = 0.25f;

    /// <summary>
    /// Half width of the shell and head boxes: inside the foot's width, so that only the round foot or a
    /// box's vertical side ever touches a wall. A box reaching past the foot would rest its lower corner on a
    /// ledge while the foot hangs below it, and hold the racer on the wall (or across a narrow pit) for good.
    /// </summary>
    public const float bodyHalfWidth = footRadius - 0.02f;

    private const float headSize = 0.3f;

    private static readonly string[] names = Enumerable.Range(0, Art.characterTypes).Select(t => "Racer" + t).ToArray();

    public static List<Template> CreateAll(Template? smallCoin)
    {
        var list = new List<Template>(Art.characterTypes);
        // One rig for all ten looks: a removed racer of any look can be rebuilt as any other.
        var family = new object();
        for (var t = 0; t < Art.characterTypes; t++)
        {
            var type = t;
            // Bots come and go all race long; the director's slot hands a removed one back when it lets go.
            list.Add(new Template("Racer" + t, s => Build(s, type, smallCoin)) { reuse = Reuse.WhenReleased, family = family });
        }
        return list;
    }

    private static GameObject Build(Scene scene, int type, Template? smallCoin)
    {
        var racer = scene.CreateObject(names[type]);
        var rb = racer.AddComponent<Rigidbody2D>();
        rb.mass = 1f;
        rb.gravityScale = CharacterController2D.gravityScale;
        rb.freezeRotation = true;
        rb.sleepingAllowed = false;
        rb.interpolate = true;

        // A box for the shell, a small box for the head and a circle at the feet so that step edges roll under;
        // all without friction, so that a racer pressed against a wall slides down it.
        var box1 = racer.AddComponent<BoxCollider2D>();
        box1.size = new Vector2(2f * bodyHalfWidth, 0.45f);
        box1.offset = new Vector2(0f, 0.05f);
        box1.friction = 0f;
        var box2 = racer.AddComponent<BoxCollider2D>();
        box2.size = new Vector2(headSize, headSize);
        box2.offset = new Vector2(bodyHalfWidth - headSize / 2f, 0.3f);
        box2.friction = 0f;
        var circle1 = racer.AddComponent<CircleCollider2D>();
        circle1.radius = footRadius;
        circle1.offset = new Vector2(0f, -feetDepth + footRadius);
        circle1.friction = 0f;

        // The feet: a thin trigger under the shell that removes enemies landed on.
        var feet = scene.CreateObject("Legs", racer);
        feet.layer = PhysicsLayers.Feet;
        feet.transform.localPosition = new Vector3(0f, -feetDepth + 0.05f, 0f);
        var feetBox = feet.AddComponent<BoxCollider2D>();
        feetBox.size = new Vector2(0.5f, 0.1f);
        feetBox.isTrigger = true;
        feet.AddComponent<PlayerLegs>();

        var anim = racer.AddComponent<Animator>();
        anim.controller = AnimParams.racerController;

        var groundCheck = scene.CreateObject("GroundCheck", racer);
        groundCheck.transform.localPosition = new Vector3(0f, -feetDepth, 0f);

        var all = scene.CreateObject("all", racer);
        // Built where the racer's record will point to them, so that a clone allocates no list of parts.
        TurtleRig.Build(scene, all, type, Span<GameObject?>.Empty);

        var canvasObject = scene.CreateObject("Canvas players name", racer);
        canvasObject.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        canvasObject.transform.localScale = new Vector3(0.02f, 0.02f, 1f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.mode = CanvasMode.World;
        canvas.nameTag = true;
        var nameObject = scene.CreateObject("Name", canvasObject);
        var label = nameObject.AddComponent<TextLabel>();
        label.fontSize = nameFontSize;
        label.color = Color.white;
        label.maxWidth = nameWidth;

        var cc = racer.AddComponent<CharacterController2D>();
        var pm = racer.AddComponent<PlayerMovement>();
        racer.AddComponent<RacerAnimation>();
        // The director clones the human racer first, before any bot: that clone is stored as the human, so
        // that its creation counts the race start and reads the death counter once, and no bot's does.
        pm.isBot = scene.FindWithTag(GameTags.Player) is not null || scene.FindWithTag(GameTags.Bot) is not null;
        cc.isBot = pm.isBot;
        cc.pM = pm;
        cc.m_GroundCheck = groundCheck;
        cc.m_WhatIsGround = PhysicsLayers.GroundMask;
        cc.m_AirControl = true;
        pm.controller = cc;
        pm.box1 = box1;
        pm.box2 = box2;
        pm.circle1 = circle1;
        pm.textCanvas = canvasObject;
        pm.nameText = nameObject;
        pm.coinPrefab = smallCoin;
        for (var i = 0; i < all.transform.childCount && i < pm.animationParts.Length; i++)
        {
            pm.animationParts[i] = all.transform.GetChild(i).gameObject;
        }
        return racer;
    }
}
