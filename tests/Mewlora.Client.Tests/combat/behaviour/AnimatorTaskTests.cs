/*
 * Runs the animator tasks of the behaviour trees by hand against a small controller built in the
 * constructor. No tree is involved: each test calls Execute itself, steps the host between calls
 * so that time and the animator move on, and reads the returned status. A task that needs several
 * frames must therefore be executed again to notice that it is done. The test framework makes a
 * new instance for each test, so no animator state carries over.
 */
using Mewlora.Client.AI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Tests.Combat;

public sealed class AnimatorTaskTests
{
    private readonly HeadlessHost host = new();
    private readonly Blackboard blackboard = new();
    private readonly SceneObject body;
    private readonly Animator animator;

    /// <summary>
    /// The controller is given before the first step, which lets the animator enter its first
    /// state, "idle"; the first test relies on that state.
    /// </summary>
    public AnimatorTaskTests()
    {
        body = host.Loop.Scenes.Persistent.CreateObject("Body");
        animator = body.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter { Name = "Blend", Type = AnimatorParameterType.Float }, new AnimatorParameter { Name = "Leave", Type = AnimatorParameterType.Trigger }],
            States =
            [
                new AnimatorState { Name = "idle", Length = 1, Loop = true },
                new AnimatorState { Name = "attack", Length = 0.5f },
                new AnimatorState { Name = "unreachable", Length = 0.5f },
            ],
            // A trigger leaves the attack before it has played through.
            Transitions = [new AnimatorTransition { From = "attack", To = "idle", Conditions = [new AnimatorCondition { Parameter = "Leave", Mode = AnimatorConditionMode.If }] }],
        };
        host.Step();
    }

    [Fact]
    public void Every_task_without_an_animator_ends_with_success_and_changes_nothing()
    {
        // None of these tasks is given an animator. The body they run on does have one, so the
        // checks after the loop also show that they do not fall back on it.
        ActionTask[] tasks =
        [
            new AnimatorPlayAnimation { stateName = "attack", waitUntilFinish = true },
            new AnimatorSetBool { parameter = "x", setTo = true },
            new AnimatorSetInt { parameter = "x", setTo = 3 },
            new AnimatorSetTrigger { parameter = "x" },
            new AnimatorSetFloat { parameter = "x", setTo = 1f },
            new AnimatorSetLayerWeight { layerIndex = 1, layerWeight = 1f },
            new AnimatorSetIK { weight = 1f },
            new AnimatorSetLookAt { targetWeight = 1f },
        ];
        Assert.All(tasks, task => Assert.Equal(Status.Success, task.Execute(body, blackboard)));
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.HasParameter("x"));
    }

    [Fact]
    public void A_float_without_a_blend_time_is_set_in_the_same_tick_and_with_one_is_blended_over_it()
    {
        Assert.Equal(Status.Success, new AnimatorSetFloat { animator = animator, parameter = "Blend", setTo = 2f, transitTime = 0f }.Execute(body, blackboard));
        Assert.Equal(2f, animator.GetFloat("Blend"));

        // The name is left empty, so the parameter can be found only through its hash.
        var blend = new AnimatorSetFloat { animator = animator, parameter = "", parameterHashID = Animator.StringToHash("Blend"), setTo = 4f, transitTime = 1f };
        Assert.Equal(Status.Running, blend.Execute(body, blackboard));
        // 30 frames are half a second at 60 frames a second, so a one-second blend from 2 to 4
        // stands at 3.
        host.StepFrames(30);
        blend.Execute(body, blackboard);
        Assert.Equal(3f, animator.GetFloat("Blend"), 1); // addressed by its hash, half-way
        // Together 66 frames, or 1.1 seconds, have passed, which is safely beyond the blend time;
        // the value must stop at exactly 4.
        host.StepFrames(36);
        Assert.Equal(Status.Success, blend.Execute(body, blackboard));
        Assert.Equal(4f, animator.GetFloat("Blend"));
    }

    [Fact]
    public void Waiting_for_a_state_ends_when_it_has_played_through_or_was_left_and_waits_on_one_that_never_comes()
    {
        var play = new AnimatorPlayAnimation { animator = animator, stateName = "attack", waitUntilFinish = true, transitTime = 0 };
        Assert.Equal(Status.Running, play.Execute(body, blackboard));
        host.StepFrames(2);
        Assert.Equal(Status.Running, play.Execute(body, blackboard));
        // With the two frames before, 32 frames have passed, just over the attack's length of half
        // a second (30 frames).
        host.StepFrames(30);
        Assert.Equal(Status.Success, play.Execute(body, blackboard));

        // The animator is still in "attack", since only the trigger leads out of it, so this play
        // has to start the state again from its beginning.
        var left = new AnimatorPlayAnimation { animator = animator, stateName = "attack", waitUntilFinish = true, transitTime = 0 };
        left.Execute(body, blackboard);
        host.StepFrames(2);
        Assert.Equal(Status.Running, left.Execute(body, blackboard));
        // The trigger takes the animator back to "idle" after about 2 frames of 30, so success
        // here cannot come from the attack having ended.
        animator.SetTrigger("Leave");
        host.StepFrames(2);
        Assert.Equal(Status.Success, left.Execute(body, blackboard)); // left before its length had passed

        var never = new AnimatorPlayAnimation { animator = animator, stateName = "nowhere", waitUntilFinish = true };
        never.Execute(body, blackboard);
        // Three seconds pass without the named state ever being entered. Never having been in it
        // must not be mistaken for having left it, so the task keeps running.
        host.StepFrames(180);
        Assert.Equal(Status.Running, never.Execute(body, blackboard));
    }
}
