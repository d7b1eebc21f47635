namespace Brickfort.Engine.UI;

/// <summary>The enabled canvases that draw on their own, kept in draw order for the renderer and the hit test.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private int _nextOrder;
    private bool _dirty;

    /// <summary>Lowest sort order first; ties in the order the canvases were enabled.</summary>
    public IReadOnlyList<Canvas> Sorted
    {
        get
        {
            if (_dirty) Sort();
            return _canvases;
        }
    }

    public void Add(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        canvas.RegistrationOrder = _nextOrder++;
        _canvases.Add(canvas);
        _dirty = true;
    }

    public void Remove(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        _canvases.Remove(canvas);
    }

    public void MarkDirty() => _dirty = true;

    // Insertion sort: a handful of canvases, and List.Sort with a comparison would allocate.
    private void Sort()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _dirty = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);
}
