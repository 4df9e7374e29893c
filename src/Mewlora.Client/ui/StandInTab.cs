using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// A tab page whose content is not built yet: it shows what its template says and leads back through its
/// <c>BTN_Return</c>. The pages that derive from it keep their names when their content arrives.
/// </summary>
public abstract class StandInTab : TbTab
{
    private readonly Subject<Unit> _whenReturn = new();

    public Button? BTN_Return;

    /// <summary>The player asked to go back to the town.</summary>
    public Observable<Unit> WhenReturn => _whenReturn;

    protected override void OnCreate()
    {
        base.OnCreate();
        BTN_Return?.OnClick.Subscribe(_whenReturn, static (_, subject) => subject.OnNext(Unit.Default)).AddTo(this);
    }
}
