namespace Mewlora.Client.State;

/// <summary>A completed tutorial step: its presence in the collection is the whole record.</summary>
public class TutorialModel : ModelCollectionItem<string>
{
}
