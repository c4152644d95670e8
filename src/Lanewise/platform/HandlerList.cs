namespace Lanewise.Platform;

/// <summary>
/// The handlers of an event, in subscription order: removing takes the last equal entry, and a raise calls the
/// handlers held when it began. Adding and removing work in place, so a car that enters and leaves the board
/// costs no allocation once the list has grown; a change during a raise moves the list to a fresh array first.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private T?[] items = new T?[4];
    private int count;
    /// <summary>Raises now walking <see cref="items"/>.</summary>
    private int raising;

    public int Count => count;

    public void Add(T? handler)
    {
        if (handler == null) return;
        Unshare();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = handler;
    }

    public void Remove(T? handler)
    {
        if (handler == null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (!handler.Equals(items[i])) continue;
            Unshare();
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null;
            return;
        }
    }

    public void Clear()
    {
        Unshare();
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Calls every handler held now through <paramref name="call"/>; a fault ends the raise there, as a multicast call would.</summary>
    public void Raise(Action<T> call)
    {
        T?[] held = items;
        int n = count;
        raising++;
        try
        {
            for (int i = 0; i < n; i++) call(held[i]!);
        }
        finally
        {
            if (held == items) raising--;
        }
    }

    /// <summary>The array a raise is walking must not change under it.</summary>
    private void Unshare()
    {
        if (raising == 0) return;
        items = (T?[])items.Clone();
        raising = 0;
    }
}
