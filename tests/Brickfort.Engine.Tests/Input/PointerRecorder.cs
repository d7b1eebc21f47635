/*
 * Turns the pointer callbacks of one object into short text entries that tests can compare as a
 * whole. Each handler passes its kind to one private method, which stores the full event data and
 * appends the matching line to the log.
 */
using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;

namespace Brickfort.Engine.Tests.Input;

/// <summary>Writes every pointer event it receives to a shared log as "object:kind@x,y" (screen pixels, rounded).</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Settable so that several recorders can write to one list, while Events stays separate for
    /// each recorder.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public List<PointerEventData> Events { get; } = new();

    public void OnPointerDown(in PointerEventData e) => Record("down", e);
    public void OnPointerUp(in PointerEventData e) => Record("up", e);
    public void OnPointerClick(in PointerEventData e) => Record("click", e);
    public void OnBeginDrag(in PointerEventData e) => Record("begin", e);
    public void OnDrag(in PointerEventData e) => Record("drag", e);
    public void OnEndDrag(in PointerEventData e) => Record("end", e);
    public void OnScroll(in PointerEventData e) => Record("scroll", e);

    private void Record(string kind, in PointerEventData e)
    {
        Events.Add(e);
        // MathF.Round takes halves to the even number, so 374.5 becomes 374 and 375.5 becomes 376.
        Log.Add(string.Create(CultureInfo.InvariantCulture, $"{Name}:{kind}@{MathF.Round(e.Position.X)},{MathF.Round(e.Position.Y)}"));
    }
}
