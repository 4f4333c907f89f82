using TableConfig;

namespace Gatefall.Game.Data;

/// <summary>Stands in for a table that failed to load, so lookups find nothing instead of failing.</summary>
internal sealed class EmptyTable<T> : ITable2Data<T> where T : ITableModel
{
    public static readonly EmptyTable<T> Instance = new();

    public void ReloadTable() { }
    public T? GetModel(object key) => default;
    public List<T> GetAllModel() => new();
    public List<T> GetAllModel(Predicate<T> comp) => new();
}
