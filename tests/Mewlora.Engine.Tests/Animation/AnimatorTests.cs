using Mewlora.Engine.Animation;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // A popup's animator as a template describes it: hidden until "Appear", scales in, fades out on "Disappear".
    private const string PopupJson = """
        {
          "name": "Popup",
          "components": [
            { "type": "OpacityGroup" },
            { "type": "EventProbe" },
            { "type": "Animator", "fields": { "UpdateMode": "UnscaledTime", "Controller": {
              "Parameters": [ { "Name": "Appear" }, { "Name": "Disappear" }, { "Name": "Speed", "Type": "Float", "DefaultFloat": 1 } ],
              "States": [
                { "Name": "Hidden", "Length": 0 },
                { "Name": "Appear", "Length": 0.2, "Tracks": [ { "Property": "Scale", "From": 0, "To": 1 } ],
                  "Events": [ { "Time": 0.5, "Function": "Ping", "IntParameter": 7 } ] },
                { "Name": "Shown", "Length": 1, "Loop": true },
                { "Name": "Disappear", "Length": 0.2, "Tracks": [ { "Property": "Alpha", "From": 1, "To": 0 } ] }
              ],
              "Transitions": [
                { "From": "Any", "To": "Appear", "Conditions": [ { "Parameter": "Appear" } ] },
                { "From": "Any", "To": "Disappear", "Conditions": [ { "Parameter": "Disappear" } ] },
                { "From": "Appear", "To": "Shown", "HasExitTime": true, "ExitTime": 1 }
              ]
            } } }
          ]
        }
        """;

    [Fact]
    public void Triggers_drive_named_states_on_unscaled_time_moving_tracks_and_calling_events()
    {
        var host = new HeadlessHost();
        var popup = ObjectTemplate.Parse("UI/Popup", PopupJson).Build(host.Loop.Scenes.Persistent, null);
        popup.SetActive(true);
        var animator = popup.GetComponent<Animator>()!;
        var probe = popup.GetComponent<EventProbe>()!;
        host.Loop.Time.TimeScale = 0; // popups animate while the game is paused

        host.Step();
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetTrigger("Appear");
        host.Step(0.01);
        Assert.Equal("Appear", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Appear")); // used up by the transition
        Assert.Equal(0f, popup.Transform.LocalScale.X);

        host.Step(0.1);
        Assert.Equal(0.5f, popup.Transform.LocalScale.X, 3);
        Assert.Equal([7], probe.Pings);

        host.StepFrames(3, 0.05);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        Assert.Equal([7], probe.Pings);

        animator.SetTrigger("Disappear");
        host.Step(0.01);
        host.Step(0.15);
        Assert.Equal("Disappear", animator.CurrentStateName);
        Assert.Equal(0.25f, popup.GetComponent<OpacityGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 1f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.1f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var (host, animator) = Make(new AnimatorTransition
        {
            From = "Idle",
            To = "Run",
            Conditions = [new AnimatorCondition { Parameter = "Speed", Mode = mode, Threshold = threshold }],
        });
        animator.SetFloat("Speed", value);
        host.Step();
        Assert.Equal(moves ? "Run" : "Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Bools_hold_until_changed_while_scaled_animators_stop_at_time_scale_0()
    {
        var (host, animator) = Make(
            new AnimatorTransition { From = "Idle", To = "Run", Conditions = [new AnimatorCondition { Parameter = "Moving" }] },
            new AnimatorTransition { From = "Run", To = "Idle", Conditions = [new AnimatorCondition { Parameter = "Moving", Mode = AnimatorConditionMode.IfNot }] });
        animator.SetBool("Moving", true);
        host.StepFrames(3);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.GetBool("Moving"));

        var time = animator.StateTime;
        host.Loop.Time.TimeScale = 0;
        host.StepFrames(3);
        Assert.Equal(time, animator.StateTime);

        animator.SetBool("Moving", false);
        host.Step();
        Assert.Equal(("Idle", "Run"), (animator.CurrentStateName, animator.PreviousStateName));
    }

    private static (HeadlessHost, Animator) Make(params AnimatorTransition[] transitions)
    {
        var host = new HeadlessHost();
        var animator = host.Loop.Scenes.Persistent.CreateObject("Cat").AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter { Name = "Speed", Type = AnimatorParameterType.Float }, new AnimatorParameter { Name = "Moving", Type = AnimatorParameterType.Bool }],
            States = [new AnimatorState { Name = "Idle", Loop = true }, new AnimatorState { Name = "Run", Loop = true }],
            Transitions = [.. transitions],
        };
        return (host, animator);
    }

    public sealed class EventProbe : Component
    {
        public List<int> Pings { get; } = [];

        public void Ping(int value) => Pings.Add(value);
    }
}
