using Mewlora.Client.State;

namespace Mewlora.Client;

/// <summary>The grid of the add-to-deck popup: the cats of one colour, owned ones first.</summary>
public sealed class CatAddPanel : CatGridPanel
{
    public void UpdateData(List<CatModel> cats) => Show(cats);
}
