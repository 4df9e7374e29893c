namespace Mewlora.Core;

/// <summary>Copies one server record into an existing model.</summary>
public interface IMapper<in TRecord, in TModel>
{
    void Map(TRecord record, TModel model);
}
