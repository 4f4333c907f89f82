namespace TableConfig;

/// <summary>A loaded table: keyed lookup and listings in row order.</summary>
public interface ITable2Data<T> where T : ITableModel
{
    void ReloadTable();

    /// <summary>The record with that key (the later row when two share it), or null.</summary>
    T? GetModel(object key);

    /// <summary>A new list of all records in row order.</summary>
    List<T> GetAllModel();

    /// <summary>A new list of the records matching <paramref name="comp"/>, in row order.</summary>
    List<T> GetAllModel(Predicate<T> comp);
}
