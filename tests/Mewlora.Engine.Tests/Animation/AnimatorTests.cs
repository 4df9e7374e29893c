/*
 * Drives animators through a headless loop with chosen frame times and checks states, tracks,
 * events, fades, layers and parameters. Most cases take a looping Idle and Run pair from Make and
 * add only the transitions they need; the popup is built from a JSON template, and the event and
 * layer cases write their own controllers. Events land in EventProbe, which finds its calls by
 * method name and records them. The expected numbers follow from the step lengths, so changing a
 * step, a state's length or its speed means working them out again.
 */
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

    /// <summary>
    /// Walks the popup through its whole life with the time scale at 0, so each movement seen here
    /// comes from unscaled time.
    /// </summary>
    [Fact]
    public void Triggers_drive_named_states_on_unscaled_time_moving_tracks_and_calling_events()
    {
        var host = new HeadlessHost();
        var popup = ObjectTemplate.Parse("UI/Popup", PopupJson).Build(host.Loop.Scenes.Persistent, null);
        popup.SetActive(true);
        var animator = popup.GetComponent<Animator>()!;
        var probe = popup.GetComponent<EventProbe>()!;
        host.Loop.Time.TimeScale = 0; // popups animate while the game is paused

        // With no trigger set, the animator rests in Hidden, the first state listed.
        host.Step();
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetTrigger("Appear");
        // The step that takes the transition does not advance the new state: Appear is current,
        // but its scale still has the starting value 0.
        host.Step(0.01);
        Assert.Equal("Appear", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Appear")); // used up by the transition
        Assert.Equal(0f, popup.Transform.LocalScale.X);

        // 0.1 s of a 0.2 s state is half way, so the scale is 0.5. Event times are fractions of
        // the state's length too, so the event at 0.5 fires in this same step.
        host.Step(0.1);
        Assert.Equal(0.5f, popup.Transform.LocalScale.X, 3);
        Assert.Equal([7], probe.Pings);

        // 0.1 s plus three steps of 0.05 s passes Appear's 0.2 s, so its exit time of 1 leads on
        // to Shown. Shown has no tracks, so the scale stays at the 1 that Appear ended on, and the
        // event is not called again.
        host.StepFrames(3, 0.05);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        Assert.Equal([7], probe.Pings);

        animator.SetTrigger("Disappear");
        host.Step(0.01);
        // The step before only entered the state, so 0.15 s of 0.2 s has played: alpha has gone
        // three quarters of the way from 1 to 0.
        host.Step(0.15);
        Assert.Equal("Disappear", animator.CurrentStateName);
        Assert.Equal(0.25f, popup.GetComponent<OpacityGroup>()!.Alpha, 3);
    }

    /// <summary>
    /// The row with 0.5 against a threshold of 0.5 pins down that Greater is strict.
    /// </summary>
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
        // The first condition names no mode and so passes while the bool is true; IfNot is its
        // opposite. Neither uses the value up, unlike a trigger, so Run holds over several steps.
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
        // The time scale is still 0 here: a stopped clock freezes the state's time, but
        // transitions are still tested and taken.
        host.Step();
        Assert.Equal(("Idle", "Run"), (animator.CurrentStateName, animator.PreviousStateName));
    }

    /// <summary>
    /// The rows pair the animator's clock with a time scale; only a Normal animator at scale 0 has
    /// no time passing, so its fade never ends.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, true)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, true)]
    public void A_cross_fade_reaches_its_state_after_the_fade_time_on_the_animators_clock(AnimatorUpdateMode mode, float timeScale, bool arrives)
    {
        var (host, animator) = Make();
        animator.UpdateMode = mode;
        // Set before the first step, because the fade's length is given as a fraction of this
        // state's length.
        animator.Controller!.States[0].Length = 2f;
        host.Step();
        host.Loop.Time.TimeScale = timeScale;

        // A quarter of the current state's two seconds: half a second of fade.
        animator.CrossFade("Run", 0.25f);
        Assert.True(animator.GetNextStateInfo(0).IsName("Run"));
        // 20 steps of 0.02 s make 0.4 s, short of the 0.5 s fade, so Idle is still the current
        // state on either clock.
        host.StepFrames(20, 0.02);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);

        // 15 more steps bring the total to 0.7 s, past the fade's end where the clock runs. The
        // next state is then no longer valid, because Run has become the current one.
        host.StepFrames(15, 0.02);
        Assert.Equal(arrives ? "Run" : "Idle", animator.CurrentStateName);
        Assert.Equal(!arrives, animator.GetNextStateInfo(0).IsValid);
        if (!arrives) return;
        Assert.Equal("Idle", animator.PreviousStateName);
        Assert.Equal(0.7f, animator.GetCurrentStateInfo(0).NormalizedTime, 2); // "Run" played from the fade's start
    }

    /// <summary>
    /// Events are matched against the stretch of time a step covers, not against the frame's end
    /// time, so long frames skip none of them.
    /// </summary>
    [Fact]
    public void An_event_calls_its_method_once_per_pass_of_a_looping_state_including_frames_that_span_several_passes()
    {
        var host = new HeadlessHost();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Door");
        var probe = obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States =
            [
                new AnimatorState
                {
                    // The events are listed out of time order, with the one at 0.5 before the one
                    // at 0, and both must still be called.
                    Name = "Swing", Length = 1f, Loop = true,
                    Events = [new AnimationEvent { Time = 0.5f, Function = "Say", StringParameter = "creak" }, new AnimationEvent { Time = 0f, Function = "Ping", IntParameter = 3 }],
                },
            ],
        };

        host.StepFrames(10, 0.1);   // 0.1 .. 1.0: the start, the middle and the second start
        Assert.Equal(["creak"], probe.Said);
        Assert.Equal([3, 3], probe.Pings);

        // Stepping the animator directly moves it from 1.0 to 3.0 s. That crosses 1.5 and 2.5,
        // adding two creaks, and 2.0 and 3.0, adding two pings; the start at 1.0 was already
        // counted and is not called twice.
        animator.Step(2f);          // one step across two whole plays
        Assert.Equal(["creak", "creak", "creak"], probe.Said);
        Assert.Equal([3, 3, 3, 3], probe.Pings);
    }

    [Fact]
    public void Layers_play_at_a_normalized_time_blend_by_weight_and_take_parameters_by_hash_and_raise_the_IK_pass()
    {
        var host = new HeadlessHost();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Cat");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States = [new AnimatorState { Name = "Idle", Length = 2f, Loop = true, Tracks = [new AnimationTrack { Property = AnimatedProperty.ScaleY, From = 1, To = 1 }] }],
            Layers =
            [
                new AnimatorLayer
                {
                    // The controller's own states are layer 0, so this first extra layer has index
                    // 1. Both its track's ends are 0, which makes the blended scale depend on the
                    // weight alone.
                    Name = "Squash", Weight = 0.5f,
                    States = [new AnimatorState { Name = "Flat", Length = 1f, Speed = 2f, Tracks = [new AnimationTrack { Property = AnimatedProperty.ScaleY, From = 0, To = 0 }] }],
                },
            ],
        };
        var passes = new List<int>();
        // The pass is raised once per layer in each step, and what the handler sets can be read
        // back from the animator afterwards.
        animator.IKPass += layer =>
        {
            passes.Add(layer);
            animator.SetIKPosition(IKGoal.LeftHand, new System.Numerics.Vector3(1, 2, 3));
            animator.SetLookAtWeight(0.7f);
        };

        animator.Play("Idle", 0, 0.5f);
        host.Step(0.01);
        Assert.Equal(1, animator.GetLayerIndex("Squash"));
        // Half of the base layer's 1 and half of Squash's 0 give 0.5; with the weight at 0 below,
        // only the base layer's 1 remains.
        Assert.Equal(0.5f, obj.Transform.LocalScale.Y, 3);
        animator.SetLayerWeight(1, 0f);
        host.Step(0.01);
        Assert.Equal(1f, obj.Transform.LocalScale.Y, 3);
        // Play started at 0.5, and two steps of 0.01 s over a 2 s state add 0.01. Unlike a state
        // entered by a transition, a played one advances in its first step.
        Assert.Equal(0.51f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        // The length reported takes speed into account: 1 s played at speed 2 lasts 0.5 s.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(1).Length, 3);
        Assert.True(animator.GetCurrentStateInfo(1).IsName("Flat"));
        // Two steps over two layers; the second step raises the pass for layer 1 although its
        // weight is 0.
        Assert.Equal([0, 1, 0, 1], passes);
        Assert.Equal((new System.Numerics.Vector3(1, 2, 3), 0.7f), (animator.GetIKPosition(IKGoal.LeftHand), animator.LookAtWeight));

        var hash = Animator.StringToHash("Speed");
        // Values written by hash are read back by name, so both must reach the same entry. The
        // controller declares neither parameter.
        animator.SetFloat(hash, 2.5f);
        animator.SetTrigger(Animator.StringToHash("Hit"));
        Assert.Equal((2.5f, true), (animator.GetFloat("Speed"), animator.GetTrigger("Hit")));
        animator.ResetTrigger("Hit");
        Assert.False(animator.GetTrigger("Hit"));

        // Hash 0 replays the layer's current state: how a view forces its state time.
        animator.Play(0, 0, 0.25f);
        // The new time shows at once, with no step in between.
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// Builds a host and an animator that starts in Idle, the first state listed. Both states loop,
    /// so without a passing transition or a fade the animator stays where it is.
    /// </summary>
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

    /// <summary>
    /// Templates name this component by its type name and events name its methods, here and in the
    /// clip player's tests, so renaming either breaks those strings without a compile error. An
    /// event's int parameter reaches Ping and its string parameter reaches Say.
    /// </summary>
    public sealed class EventProbe : Component
    {
        public List<int> Pings { get; } = [];

        public List<string> Said { get; } = [];

        public void Ping(int value) => Pings.Add(value);

        public void Say(string text) => Said.Add(text);
    }
}
