using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Animation;

/// <summary>
/// The turtle's ten drawn parts as child objects of a racer's "all" object, standing in the first pose
/// of the run cycle. Pose values come in drawing units (72 per world unit, the turtle about 1.3 tall);
/// the rig shrinks them by <see cref="scale"/> and moves the body centre to <see cref="bodyOrigin"/>,
/// so that the turtle faces +x and its feet run along y ≈ −0.45 below the racer's origin (the run cycle's
/// lowest foot swings between about −0.33 and −0.55 over a stride; the first pose stands at −0.43).
/// </summary>
public static class TurtleRig
{
    public const int partCount = 10;

    /// <summary>Rig units per drawing unit of the pose tables.</summary>
    public const float scale = 0.69f;

    /// <summary>Where the body centre of the first pose lies in drawing units.</summary>
    public static readonly Vector2 bodyCentre = new(1.2903f, -1.8368f);

    /// <summary>Where the rig puts the body centre, local to the parent.</summary>
    public static readonly Vector2 bodyOrigin = new(0f, 0.03f);

    /// <summary>The first pose, per part: x, y (drawing units) and angle (degrees, counter-clockwise).</summary>
    private static readonly Vector3[] firstPose =
    {
        new(1.4576f, -1.8486f, 77.90f),
        new(1.6083f, -1.8639f, 81.22f),
        new(1.1083f, -2.1146f, -57.41f),
        new(1.0049f, -2.2243f, -68.29f),
        new(1.4729f, -2.1382f, 48.86f),
        new(1.6076f, -2.2028f, 42.05f),
        new(1.2903f, -1.8368f, 0f),
        new(1.2764f, -1.2812f, 0f),
        new(1.0826f, -1.8090f, -79.37f),
        new(0.9750f, -1.8819f, -39.54f),
    };

    // Sprite sizes in world units and pivots (the joint a part turns about, 0..1 from the bottom left).
    // Limb segments hang down from their pivot at angle 0; lower foot segments carry a shoe pointing +x.
    private static readonly Vector2[] sizes =
    {
        new(0.085f, 0.15f), new(0.11f, 0.17f),
        new(0.11f, 0.15f), new(0.21f, 0.17f),
        new(0.11f, 0.15f), new(0.21f, 0.17f),
        new(0.50f, 0.52f), new(0.56f, 0.52f),
        new(0.085f, 0.15f), new(0.11f, 0.17f),
    };

    private static readonly Vector2[] pivots =
    {
        new(0.5f, 0.8f), new(0.5f, 0.82f),
        new(0.5f, 0.8f), new(0.3f, 0.85f),
        new(0.5f, 0.8f), new(0.3f, 0.85f),
        new(0.5f, 0.5f), new(0.42f, 0.4f),
        new(0.5f, 0.8f), new(0.5f, 0.82f),
    };

    // Far limbs (the right hand and foot) behind the body, the head over it, near limbs in front.
    private static readonly int[] orders = { 9, 10, 7, 8, 1, 2, 5, 6, 3, 4 };

    private static readonly Sprite[] sprites = BuildSprites();

    public static IReadOnlyList<string> partNames => Art.PartNames;

    /// <summary>The index of a part by its object name, or −1.</summary>
    public static int PartIndex(string name)
    {
        var names = Art.PartNames;
        for (var i = 0; i < partCount; i++)
        {
            if (ReferenceEquals(names[i], name) || names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The sprite of one part of one character type (shared; sprites never change).</summary>
    public static Sprite SpriteOf(int characterType, int part) => sprites[Wrap(characterType) * partCount + part];

    public static Vector2 SizeOf(int part) => sizes[part];

    public static Vector2 PivotOf(int part) => pivots[part];

    /// <summary>
    /// Creates the ten parts under <paramref name="parent"/> in the first pose and returns them in part
    /// order.
    /// </summary>
    public static GameObject[] Build(Scene scene, GameObject parent, int characterType, string sortingLayer = "Default")
    {
        var parts = new GameObject?[partCount];
        Build(scene, parent, characterType, parts, sortingLayer);
        return parts!;
    }

    /// <summary>Creates the ten parts under <paramref name="parent"/> in the first pose, into as many of <paramref name="into"/> as it holds.</summary>
    public static void Build(Scene scene, GameObject parent, int characterType, Span<GameObject?> into, string sortingLayer = "Default")
    {
        for (var i = 0; i < partCount; i++)
        {
            var part = scene.CreateObject(Art.PartNames[i], parent);
            var renderer = part.AddComponent<SpriteRenderer>();
            renderer.sprite = SpriteOf(characterType, i);
            renderer.sortingLayer = sortingLayer;
            renderer.sortingOrder = orders[i];
            var p = firstPose[i];
            Pose(part.transform, p.X, p.Y, p.Z, 1f);
            if (i < into.Length)
            {
                into[i] = part;
            }
        }
    }

    /// <summary>Puts a part at a pose given in drawing units (position, angle in degrees, uniform scale).</summary>
    public static void Pose(Transform part, float x, float y, float angle, float partScale)
    {
        part.localPosition = LocalPosition(x, y);
        part.localRotation = angle;
        part.localScale = new Vector3(partScale, partScale, part.localScale.Z);
    }

    /// <summary>Maps a drawing-unit position of the pose tables to a position local to the rig's parent.</summary>
    public static Vector3 LocalPosition(float x, float y) =>
        new((x - bodyCentre.X) * scale + bodyOrigin.X, (y - bodyCentre.Y) * scale + bodyOrigin.Y, 0f);

    private static int Wrap(int characterType) =>
        ((characterType % Art.characterTypes) + Art.characterTypes) % Art.characterTypes;

    private static Sprite[] BuildSprites()
    {
        var all = new Sprite[Art.characterTypes * partCount];
        for (var t = 0; t < Art.characterTypes; t++)
        {
            for (var p = 0; p < partCount; p++)
            {
                all[t * partCount + p] = new Sprite(Art.CharacterPart(t, p), sizes[p], pivots[p]);
            }
        }
        return all;
    }
}
