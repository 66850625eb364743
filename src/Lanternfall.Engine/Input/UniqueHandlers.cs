namespace Lanternfall.Engine.Input;

/// <summary>
/// Subscribers where the same handler (the same method of the same object) is kept once however often it
/// subscribes. Changes replace the array, so a delivery under way walks the list as it stood.
/// </summary>
internal sealed class UniqueHandlers<T> where T : Delegate
{
    public T[] Items { get; private set; } = [];

    public void Add(T? handler)
    {
        if (handler is null)
            return;
        foreach (var existing in Items)
            if (existing.Equals(handler))
                return;
        Items = [.. Items, handler];
    }

    public void Remove(T? handler)
    {
        if (handler is null)
            return;
        int i = Array.IndexOf(Items, handler);
        if (i >= 0)
            Items = [.. Items[..i], .. Items[(i + 1)..]];
    }
}
