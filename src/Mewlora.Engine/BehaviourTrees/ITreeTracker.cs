namespace Mewlora.Engine.BehaviourTrees;

/// <summary>What a running tree keeps of the task that ran last, for the error texts of its owner.</summary>
internal interface ITreeTracker
{
    void TaskEntered(TreeTask task);
}
