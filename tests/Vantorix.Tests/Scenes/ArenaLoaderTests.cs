/*
 * Checks that ArenaLoader turns arena JSON into game objects and refuses bad input with an error
 * that says where it is. Load and LoadInto wrap a list of objects in a minimal arena and load it
 * while EngineFixture creates a scene. The file name passed in is only a label, which the error
 * tests expect at the start of the message.
 */
using Vantorix.Game.Course;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Scenegraph;

namespace Vantorix.Tests.Scenes;

public class ArenaLoaderTests
{
    private static Platform.Core.GameObject Load(string objects) =>
        LoadInto(objects, out _);

    private static Platform.Core.GameObject LoadInto(string objects, out Platform.Core.Scene scene)
    {
        Platform.Core.GameObject root = null!;
        // A lambda can't capture an out parameter, so the scene is held in a local and handed over
        // afterwards.
        Platform.Core.Scene? loaded = null;
        EngineFixture.Create(s =>
        {
            loaded = s;
            root = new ArenaLoader(CourseTemplates.All).Load(s, "arena_9.json", "{ \"name\": \"Test\", \"objects\": [" + objects + "] }");
        });
        scene = loaded!;
        return root;
    }

    [Fact]
    public void Objects_come_with_their_bodies_colliders_sprites_components_and_references()
    {
        var root = Load("""
            { "name": "Slider", "position": [3, 1], "body": { "type": "kinematic" },
              "colliders": [ { "type": "box", "size": [2, 0.5] } ],
              "sprite": { "art": "platform", "size": [2, 0.5] },
              "components": [ { "type": "MovingObjectScript", "fields": { "xPlus": 4, "isPlus": false } } ],
              "children": [ { "name": "Push", "tag": "Pusher", "colliders": [ { "size": [0.5, 0.5], "trigger": true } ],
                              "components": [ { "type": "PusherScript", "fields": { "pushForceX": 120, "parentObject": "@Slider" } } ] } ] }
            """);
        // The arena's root comes back switched off, with the listed objects as its children in
        // order.
        Assert.False(root.activeSelf);
        var slider = root.transform.GetChild(0).gameObject;
        Assert.Equal(3f, slider.transform.position.X);
        Assert.Equal(BodyKind.Kinematic, slider.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.False(slider.GetComponent<MovingObjectScript>()!.isPlus);
        var pusher = slider.FindChild("Push")!;
        // The JSON gives no layer, so the loader itself must have put this trigger object on
        // Triggers.
        Assert.Equal(Game.Common.PhysicsLayers.Triggers, pusher.layer);
        Assert.Same(slider, pusher.GetComponent<PusherScript>()!.parentObject);
        Assert.Equal(120f, pusher.GetComponent<PusherScript>()!.pushForceX);
    }

    /// <summary>
    /// Unknown keys are refused, not skipped, and values aren't converted: the number 1 is no
    /// substitute for a true or false. In the last case the JSON itself is cut short, so no object
    /// can be named and '-' stands in its place.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "positon": [1, 2] }""", "object 'A': positon")]
    [InlineData("""{ "name": "B", "position": [1, "two"] }""", "object 'B': position")]
    [InlineData("""{ "name": "C", "components": [ { "type": "NoSuchScript" } ] }""", "object 'C': components.type")]
    [InlineData("""{ "name": "D", "components": [ { "type": "WindScript", "fields": { "windForce": 1 } } ] }""", "object 'D': WindScript.windForce")]
    [InlineData("""{ "name": "E", "components": [ { "type": "PusherScript", "fields": { "parentObject": "@Nobody" } } ] }""", "object 'E': PusherScript.parentObject")]
    [InlineData("""{ "name": "F", "components": [ { "type": "CannonScript", "fields": { "bulletPrefab": "template:Rocket" } } ] }""", "object 'F': CannonScript.bulletPrefab")]
    [InlineData("""{ "name": "G", "body": { "type": "floating" } }""", "object 'G': body.type")]
    [InlineData("""{ "name": "H", "colliders": [ { "type": "box", "radius": 1 } ] }""", "object 'H': colliders.radius")]
    [InlineData("""{ "name": "I", "components": [ { "type": "MovingObjectScript", "fields": { "isPlus": 1 } } ] }""", "object 'I': MovingObjectScript.isPlus")]
    [InlineData("""{ "name": "J" """, "arena_9.json: object '-': json")]
    public void A_wrong_name_or_value_names_the_file_the_object_and_the_field(string objects, string expected)
    {
        // Throws accepts this exact type only, so the loader's error must come out of the fixture
        // unwrapped.
        var e = Assert.Throws<ArenaFormatException>(() => Load(objects));
        Assert.StartsWith("arena_9.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
