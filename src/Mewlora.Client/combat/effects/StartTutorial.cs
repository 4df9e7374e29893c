using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client.Combat;

/// <summary>Starts the tutorial step named by <see cref="tutorial"/> through the target's tutorial manager.</summary>
public sealed class StartTutorial : Effect
{
    /// <summary>The name of a tutorial step ("Combo").</summary>
    public string tutorial = "";

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        if (target == null)
            return;
        // Only a step's name counts: a number or another text starts nothing.
        if (!Enum.IsDefined(typeof(TutorialStep), tutorial))
        {
            EngineLog.Error($"StartTutorial on '{Name}': \"{tutorial}\" names no tutorial step.");
            return;
        }
        target.Tutorial.StartTutorial(Enum.Parse<TutorialStep>(tutorial), true);
    }
}
