namespace OutpostStrike.Engine;

/// <summary>
/// Lists lent for a walk that may start another walk of its own (a destroy step that destroys),
/// so that each gets a list nobody else fills; a returned list is cleared and kept.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public ListPool() { }

    /// <summary>Starts with lists already made, so the first walks of a level do not grow them.</summary>
    public ListPool(int lists, int capacity)
    {
        for (int i = 0; i < lists; i++) _free.Push(new List<T>(capacity));
    }

    public List<T> Rent() => _free.Count > 0 ? _free.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
