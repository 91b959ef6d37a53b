/*
 * Turns pointer callbacks into lines of text, so that a test can compare a whole sequence of
 * events at once.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

/// <summary>Logs every pointer event it gets, as "name event".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    /// <summary>
    /// Shared by all recorders, which keeps events on different objects in one order of arrival. A
    /// test must clear it before it starts.
    /// </summary>
    public static readonly List<string> log = new();
    private void Add(string e) => log.Add($"{gameObject.name} {e}");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnDrag(PointerEventData e) => Add("drag");
}
