/*
 * Plays clips on an object built from a JSON template and checks its pose, its events and when
 * playing stops. A headless loop supplies the frame times, and the animator tests' EventProbe
 * records the event calls.
 */
using Mewlora.Engine.Animation;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    // An exclamation mark: pops up when played, then stays.
    private const string MarkJson = """
        {
          "name": "Mark",
          "components": [
            { "type": "EventProbe" },
            { "type": "ClipPlayer", "fields": { "Clips": [
              { "Name": "Pop", "Length": 0.5, "Tracks": [ { "Property": "Scale", "From": 0, "To": 1 } ],
                "Events": [ { "Time": 1, "Function": "Ping", "IntParameter": 1 } ] },
              { "Name": "Spin", "Length": 1, "Loop": true } ] } }
          ]
        }
        """;

    [Fact]
    public void The_default_clip_plays_its_tracks_to_the_end_then_stops_on_its_last_pose_and_calls_its_event_once()
    {
        var host = new HeadlessHost();
        var mark = ObjectTemplate.Parse("Probe/Mark", MarkJson).Build(host.Loop.Scenes.Persistent, null);
        mark.SetActive(true);
        var player = mark.GetComponent<ClipPlayer>()!;
        var probe = mark.GetComponent<AnimatorTests.EventProbe>()!;
        // A step without Play must start nothing, even though the object has clips.
        host.Step();
        Assert.False(player.IsPlaying);

        Assert.True(player.Play());
        // Play sets the clip's first pose at once; no step has run since.
        Assert.Equal(0f, mark.Transform.LocalScale.X);
        // 0.25 s of the 0.5 s clip gives half the scale.
        host.StepFrames(5, 0.05);
        Assert.Equal(0.5f, mark.Transform.LocalScale.X, 3);
        Assert.True(player.IsPlayingClip("Pop"));

        // The total of 0.75 s overruns the clip, so the time is held at 1, and the event placed at
        // the very end is still called, once.
        host.StepFrames(10, 0.05);
        Assert.False(player.IsPlaying);
        Assert.Equal((1f, 1f), (mark.Transform.LocalScale.X, player.NormalizedTime));
        Assert.Equal([1], probe.Pings);

        Assert.False(player.Play("Missing"));
        Assert.True(player.Play("Spin"));
        // 3 s is three passes of the looping clip, which does not stop by itself.
        host.StepFrames(30, 0.1);
        Assert.True(player.IsPlaying);
    }
}
