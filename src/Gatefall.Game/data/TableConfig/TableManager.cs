namespace TableConfig;

/// <summary>One table held in memory: the rows in file order and a key → row index map.</summary>
public class TableManager<T> : ITable2Data<T> where T : class, ITableRecord<T>, new()
{
    protected T[] mModelArray = Array.Empty<T>();
    protected Dictionary<object, int>? mKeyModelDict;

    /// <summary>Loads the table at once; a missing or broken resource raises to the creator.</summary>
    public TableManager() => ReloadTable();

    public void ReloadTable()
    {
        var models = TableParser.Parse<T>(typeof(T).Name);
        mModelArray = models;
        mKeyModelDict ??= new Dictionary<object, int>(models.Length);
        mKeyModelDict.Clear();
        // Later rows win the lookup; every row stays in the listings.
        for (int i = 0; i < models.Length; i++) mKeyModelDict[models[i].Key] = i;
    }

    public T? GetModel(object key)
    {
        if (key is null || mKeyModelDict is null) return null;
        return mKeyModelDict.TryGetValue(key, out int index) ? mModelArray[index] : null;
    }

    public List<T> GetAllModel() => new(mModelArray);

    public List<T> GetAllModel(Predicate<T> comp)
    {
        var result = new List<T>();
        foreach (var model in mModelArray)
            if (comp(model)) result.Add(model);
        return result;
    }

    /// <summary>Number of rows, without building a list.</summary>
    public int Count => mModelArray.Length;
}
