namespace Mewlora.Engine.BehaviourTrees;

/// <summary>One runner's copy of a dialogue: its nodes, the node it starts at, its actors' names and its blackboard.</summary>
internal sealed record DialogueGraph(string Name, Blackboard Blackboard, DialogueNode Start, string[] Actors, DialogueNode[] Nodes);
