/*
 * Checks how a camera maps between world and screen, and which camera `Camera.FindMain` picks.
 * Each test builds objects in the scenes of a fresh headless host and asks the camera code
 * directly, without drawing. The search tests change one thing at a time, so each assertion
 * depends on the state the earlier lines left behind. Together they fix the order of the search:
 * tagged before untagged, then scene, root order and depth.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void World_points_map_to_the_screen_and_screen_rays_come_back_through_them(CameraProjection projection)
    {
        // The camera is both pitched and turned, so a mapping that ignored either angle would miss
        // the expected points.
        var camera = TiltedCamera(projection);
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10f);

        var centre = camera.WorldToScreenPoint(ahead, Screen);
        // A point straight ahead lands in the middle of the 540 by 960 screen, at (270, 480), and
        // Z carries its distance along the view, here 10.
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitX, Screen).X > 270f, "+x shows to the right");
        // Screen y grows downwards, so a point higher in the world has the smaller Y.
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitY, Screen).Y < 480f, "+y shows higher up");

        var floorPoint = new Vector3(2f, 0f, 3f);
        var onScreen = camera.WorldToScreenPoint(floorPoint, Screen);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y), Screen);
        // Solves origin.Y + t * direction.Y = 0 for t, which is where the ray crosses the floor at
        // y = 0. The camera stands at height 12 and looks down, so direction.Y is not zero here.
        var hit = origin + (direction * (-origin.Y / direction.Y));
        Assert.True(Vector3.Distance(floorPoint, hit) < 1e-3f, $"{hit}");
    }

    [Fact]
    public void The_main_camera_is_the_active_set_up_of_the_tagged_rig_and_another_camera_only_stands_in()
    {
        var scene = host.Loop.Scenes.Persistent;
        var stray = scene.CreateObject("Stray").AddComponent<Camera>();
        Assert.Same(stray, Camera.FindMain(host.Loop));

        var rig = scene.CreateObject("Rig");
        // The tag sits on the rig while the cameras sit on its children, so the search has to
        // accept a camera below a tagged object.
        rig.Tag = Camera.MainCameraTag;
        var low = rig.CreateChild("Low", active: false).AddComponent<Camera>();
        var high = rig.CreateChild("High").AddComponent<Camera>();
        Assert.Same(high, Camera.FindMain(host.Loop));

        // Swapping which child is active switches the main camera; disabling the component then
        // rules out the last tagged one, and the untagged camera is used again.
        high.Object.SetActive(false);
        low.Object.SetActive(true);
        Assert.Same(low, Camera.FindMain(host.Loop));
        low.Enabled = false;
        Assert.Same(stray, Camera.FindMain(host.Loop));
    }

    [Fact]
    public void The_main_camera_is_the_first_the_search_meets_however_the_scenes_change()
    {
        var persistent = host.Loop.Scenes.Persistent;
        host.Loop.Scenes.Register(new CodeSceneDefinition("Room", _ => { }));
        var room = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Room")));

        var inRoom = room.CreateObject("RoomRig").AddComponent<Camera>();
        Assert.Same(inRoom, Camera.FindMain(host.Loop));
        var first = persistent.CreateObject("First");
        var second = persistent.CreateObject("Second").AddComponent<Camera>();
        Assert.Same(second, Camera.FindMain(host.Loop)); // the persistent scene comes first

        var nested = first.CreateChild("A").CreateChild("B").AddComponent<Camera>();
        Assert.Same(nested, Camera.FindMain(host.Loop)); // an earlier root, however deep
        var own = first.AddComponent<Camera>();
        Assert.Same(own, Camera.FindMain(host.Loop)); // an object's cameras before its children's
        // A second camera on the same object takes over only when the first is disabled, as the
        // `twin` check below shows.
        var twin = first.AddComponent<Camera>();
        first.SetActive(false);
        Assert.Same(second, Camera.FindMain(host.Loop));
        first.SetActive(true);
        own.Enabled = false;
        Assert.Same(twin, Camera.FindMain(host.Loop));
        // Moves First behind Second among the roots, so the camera on Second is met before those
        // under First.
        first.SiblingIndex = 1;
        Assert.Same(second, Camera.FindMain(host.Loop));

        room.RootObjects[0].Tag = Camera.MainCameraTag;
        Assert.Same(inRoom, Camera.FindMain(host.Loop)); // tagged anywhere beats untagged
        var tagged = persistent.CreateObject("Rig");
        tagged.Tag = Camera.MainCameraTag;
        // The nested camera now has a tagged ancestor in the persistent scene, which is searched
        // before the room, so it beats the tagged camera there.
        nested.Object.SetParent(tagged);
        Assert.Same(nested, Camera.FindMain(host.Loop));
        // Destroying the rig takes the nested camera with it, which leaves the room's camera as
        // the only tagged one.
        tagged.Destroy();
        host.Step();
        Assert.Same(inRoom, Camera.FindMain(host.Loop));
        // The object has to leave the room before the unload, or it would go away with that scene.
        inRoom.Object.MoveToScene(persistent);
        host.Loop.Scenes.UnloadActive();
        Assert.Same(inRoom, Camera.FindMain(host.Loop));
    }

    private Camera TiltedCamera(CameraProjection projection)
    {
        var o = host.Loop.Scenes.Persistent.CreateObject("Camera");
        o.Transform.Position = new Vector3(1f, 12f, -9f);
        o.Transform.EulerAngles = new Vector3(52f, 8f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.Projection = projection;
        return camera;
    }
}
