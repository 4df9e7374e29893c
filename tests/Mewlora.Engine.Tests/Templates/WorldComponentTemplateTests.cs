/*
 * Checks that an object template written as JSON builds an object whose physics and navigation
 * components carry the written values. The test parses the text, builds it once into the
 * persistent scene of a new headless host, and then reads the result back through GetComponent and
 * FindChild. No frame is stepped, so the asserted values are those left by the build itself.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Tests.Templates;

public sealed class WorldComponentTemplateTests
{
    [Fact]
    public void Bodies_colliders_navigation_parts_and_masks_are_written_in_templates()
    {
        var template = ObjectTemplate.Parse("Test/Agent", """
            {
              "name": "Agent", "layer": 25, "tag": "Player",
              "components": [
                { "type": "Rigidbody", "fields": { "Mass": 2, "Drag": 5, "IsKinematic": true } },
                { "type": "CapsuleCollider", "fields": { "Center": [0, 1, 0], "Radius": 0.4, "Height": 1.5 } },
                { "type": "SphereCollider", "enabled": false, "fields": { "Radius": 3, "IsTrigger": true } },
                { "type": "NavAgent", "fields": { "Speed": 2, "StoppingDistance": 0.5, "AreaMask": 5 } },
                { "type": "NavSurface", "fields": { "Size": [20, 2, 12], "ObstacleLayers": ["Default", "Wall"] } }
              ],
              "children": [ { "name": "Zone", "components": [ { "type": "NavAreaVolume", "fields": { "Area": "FlyingOnly", "Size": [2, 1, 2] } } ] } ]
            }
            """);
        // The root is built with no parent, while "Zone" from the children list hangs below it and
        // is found by name later.
        var obj = template.Build(new HeadlessHost().Loop.Scenes.Persistent, null);

        Assert.Equal((25, "Player"), (obj.Layer, obj.Tag));
        Assert.Equal((2f, 5f, true), (obj.GetComponent<Rigidbody>()!.Mass, obj.GetComponent<Rigidbody>()!.Drag, obj.GetComponent<Rigidbody>()!.IsKinematic));
        var capsule = obj.GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0, 1, 0), 0.4f, 1.5f), (capsule.Center, capsule.Radius, capsule.Height));
        var sphere = obj.GetComponent<SphereCollider>()!;
        // A component written with "enabled": false is still attached and found by GetComponent;
        // just its Enabled flag is off.
        Assert.True(sphere.IsTrigger && !sphere.Enabled);
        Assert.Equal((2f, 0.5f, 5), (obj.GetComponent<NavAgent>()!.Speed, obj.GetComponent<NavAgent>()!.StoppingDistance, obj.GetComponent<NavAgent>()!.AreaMask));
        // Layer names in the array are combined into one mask, whereas AreaMask above is written
        // directly as the number 5.
        Assert.Equal(LayerMask.GetMask("Default", "Wall"), obj.GetComponent<NavSurface>()!.ObstacleLayers);
        Assert.Equal("FlyingOnly", obj.FindChild("Zone")!.GetComponent<NavAreaVolume>()!.Area);
    }
}
