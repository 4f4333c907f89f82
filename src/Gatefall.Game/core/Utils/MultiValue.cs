/// <summary>Small read-write tuples carried by application events; indexable by position.</summary>
public static class MultiValue
{
    /// <summary>
    /// The compiler infers the type arguments from the values, so callers need not spell them out;
    /// each call makes a new object.
    /// </summary>
    public static MultiValue<T1> Create<T1>(T1 item1) => new(item1);

    public static MultiValue<T1, T2> Create<T1, T2>(T1 item1, T2 item2) => new(item1, item2);

    public static MultiValue<T1, T2, T3> Create<T1, T2, T3>(T1 item1, T2 item2, T3 item3) => new(item1, item2, item3);

    public static MultiValue<T1, T2, T3, T4> Create<T1, T2, T3, T4>(T1 item1, T2 item2, T3 item3, T4 item4) => new(item1, item2, item3, item4);

    public static MultiValue<T1, T2, T3, T4, T5> Create<T1, T2, T3, T4, T5>(T1 item1, T2 item2, T3 item3, T4 item4, T5 item5) => new(item1, item2, item3, item4, item5);
}

/// <summary>
/// Being a class, one instance shared by several holders shows a changed item to them all; with no
/// Equals of its own, two instances holding equal items are not equal.
/// </summary>
public sealed class MultiValue<T1>
{
    public MultiValue(T1 item1)
    {
        Item1 = item1;
    }

    public T1 Item1 { get; set; }

    /// <summary>
    /// Positions count from 0, so index 0 reads Item1. The result is typed object, which boxes
    /// value types, and there is no setter: writes go through the property.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
    };
}

public sealed class MultiValue<T1, T2>
{
    public MultiValue(T1 item1, T2 item2)
    {
        Item1 = item1;
        Item2 = item2;
    }

    public T1 Item1 { get; set; }
    public T2 Item2 { get; set; }

    /// <summary>
    /// Reads the property at call time, so an item replaced after construction comes back with its
    /// new value.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        1 => Item2,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
    };
}

public sealed class MultiValue<T1, T2, T3>
{
    public MultiValue(T1 item1, T2 item2, T3 item3)
    {
        Item1 = item1;
        Item2 = item2;
        Item3 = item3;
    }

    public T1 Item1 { get; set; }
    public T2 Item2 { get; set; }
    public T3 Item3 { get; set; }

    /// <summary>
    /// Valid from 0 to 2: index 2 gives Item3, while 3 or a negative index throws.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        1 => Item2,
        2 => Item3,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
    };
}

public sealed class MultiValue<T1, T2, T3, T4>
{
    public MultiValue(T1 item1, T2 item2, T3 item3, T4 item4)
    {
        Item1 = item1;
        Item2 = item2;
        Item3 = item3;
        Item4 = item4;
    }

    public T1 Item1 { get; set; }
    public T2 Item2 { get; set; }
    public T3 Item3 { get; set; }
    public T4 Item4 { get; set; }

    /// <summary>
    /// The caller must cast back to the item's exact type: a boxed int unboxes as int, not as long.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        1 => Item2,
        2 => Item3,
        3 => Item4,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
    };
}

/// <summary>
/// The widest form Create offers; a sixth item would need its own class, Create overload and
/// indexer arm.
/// </summary>
public sealed class MultiValue<T1, T2, T3, T4, T5>
{
    public MultiValue(T1 item1, T2 item2, T3 item3, T4 item4, T5 item5)
    {
        Item1 = item1;
        Item2 = item2;
        Item3 = item3;
        Item4 = item4;
        Item5 = item5;
    }

    public T1 Item1 { get; set; }
    public T2 Item2 { get; set; }
    public T3 Item3 { get; set; }
    public T4 Item4 { get; set; }
    public T5 Item5 { get; set; }

    /// <summary>
    /// The arms are matched to the properties by hand, so their order must follow the item numbers:
    /// 4 gives Item5 and 5 throws.
    /// </summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        1 => Item2,
        2 => Item3,
        3 => Item4,
        4 => Item5,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
    };
}
