using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Rendering;

/// <summary>Something to draw with its distance along the view axis, for back-to-front sorting.</summary>
public readonly record struct DepthItem<T>(float Depth, T Item)
{
    // A static lambda is cached once; List.Sort(IComparer) would wrap the comparer in a new delegate on every call.
    private static readonly Comparison<DepthItem<T>> Farthest = static (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<DepthItem<T>> Nearest = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>Sorts the list in place, farthest first, without allocating.</summary>
    public static void SortFarthestFirst(List<DepthItem<T>> items) => CollectionsMarshal.AsSpan(items).Sort(Farthest);

    /// <summary>Sorts the list in place, nearest first, without allocating.</summary>
    public static void SortNearestFirst(List<DepthItem<T>> items) => CollectionsMarshal.AsSpan(items).Sort(Nearest);
}
