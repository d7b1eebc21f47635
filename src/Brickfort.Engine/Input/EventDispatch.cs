using Brickfort.Engine.Core;

namespace Brickfort.Engine.Input;

/// <summary>Finds the object that handles an event (the nearest one up the tree) and calls its handlers.</summary>
internal static class EventDispatch
{
    /// <summary>The first object from <paramref name="start"/> upwards with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T && list[i].IsActiveAndEnabled) return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls the <paramref name="kind"/> handler of every enabled component on <paramref name="target"/>.</summary>
    public static void Send(GameObject target, PointerEventKind kind, in PointerEventData e)
    {
        IReadOnlyList<Component> list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PointerEventKind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(in e);
                    break;
                case PointerEventKind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(in e);
                    break;
                case PointerEventKind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(in e);
                    break;
                case PointerEventKind.BeginDrag when c is IBeginDragHandler h:
                    h.OnBeginDrag(in e);
                    break;
                case PointerEventKind.Drag when c is IDragHandler h:
                    h.OnDrag(in e);
                    break;
                case PointerEventKind.EndDrag when c is IEndDragHandler h:
                    h.OnEndDrag(in e);
                    break;
                case PointerEventKind.Scroll when c is IScrollHandler h:
                    h.OnScroll(in e);
                    break;
            }
        }
    }
}
