using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// Routes the pointer to the topmost picture under it that catches the pointer, and from there to the nearest
/// node with a handler: pointer-down on press, click when the pointer goes up over the node it went down on.
/// </summary>
public sealed class UiEventSystem
{
    Node? clickTarget;
    UiSelectable? pressed;
    UiSelectable? hovered;

    public InputSnapshot Input { get; private set; }
    public Vector2? PointerOnCanvas { get; private set; }

    internal void Process(in InputSnapshot input, Screen screen)
    {
        Input = input;
        PointerOnCanvas = input.Pointer is Vector2 p ? screen.ToCanvas(p) : null;
        var hit = PointerOnCanvas is Vector2 point ? Raycast(point) : null;
        SetHovered(hit == null ? null : FindHandlerNode<UiSelectable>(hit)?.GetComponent<UiSelectable>());
        var position = PointerOnCanvas ?? Vector2.Zero;

        if (input.PointerWentDown)
        {
            var downNode = hit == null ? null : FindHandlerNode<IPointerDownHandler>(hit);
            clickTarget = hit == null ? null : FindHandlerNode<IPointerClickHandler>(hit);
            pressed = hovered;
            if (pressed != null) pressed.IsPressed = true;
            if (downNode != null) Send<IPointerDownHandler>(downNode, new PointerEvent(position));
        }

        if (input.PointerWentUp)
        {
            var releaseTarget = hit == null ? null : FindHandlerNode<IPointerClickHandler>(hit);
            var target = clickTarget;
            clickTarget = null;
            if (pressed != null) pressed.IsPressed = false;
            pressed = null;
            if (target != null && target == releaseTarget && !target.IsDestroyed) Send<IPointerClickHandler>(target, new PointerEvent(position));
        }
    }

    /// <summary>Sends a node the same click a pointer would, for keys that stand in for the pointer.</summary>
    public void SendClick(Node node)
    {
        if (!node.IsDestroyed && node.ActiveInHierarchy) Send<IPointerClickHandler>(node, new PointerEvent(node.WorldRect.Center));
    }

    void SetHovered(UiSelectable? selectable)
    {
        if (hovered == selectable) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = selectable;
        if (hovered != null) hovered.IsHovered = true;
    }

    internal void Reset()
    {
        clickTarget = null;
        pressed = null;
        hovered = null;
    }

    static void Send<T>(Node node, PointerEvent e) where T : class
    {
        // Whatever listens on a control hears the event before the control acts on it, so that a click sound
        // sees the control as the pointer found it, not as the click left it (a button that closes its page).
        SendToHandlers<T>(node, e, controls: false);
        SendToHandlers<T>(node, e, controls: true);
    }

    static void SendToHandlers<T>(Node node, PointerEvent e, bool controls) where T : class
    {
        // Handlers may add components to the node; only those present when the event began hear it.
        var components = node.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c is not T || c is UiSelectable != controls) continue;
            try
            {
                if (c is IPointerDownHandler down && typeof(T) == typeof(IPointerDownHandler)) down.OnPointerDown(e);
                else if (c is IPointerClickHandler click) click.OnPointerClick(e);
            }
            catch (Exception fault)
            {
                World.Report(fault, node);
            }
        }
    }

    static Node? FindHandlerNode<T>(Node from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return n;
            }
        }
        return null;
    }

    /// <summary>The node of the topmost picture at a canvas point that catches the pointer, or null.</summary>
    public static Node? Raycast(Vector2 point)
    {
        Node? hit = null;
        foreach (var root in World.Active.Roots) Raycast(root, point, ref hit);
        foreach (var root in World.Persistent.Roots) Raycast(root, point, ref hit);
        return hit;
    }

    static void Raycast(Node node, Vector2 point, ref Node? hit)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        foreach (var c in node.Components)
        {
            if (c is UiGroup { BlocksRaycasts: false, Enabled: true }) return;
        }
        foreach (var c in node.Components)
        {
            if (c is UiGraphic { RaycastTarget: true, Enabled: true } && node.WorldRect.Contains(point))
            {
                hit = node;
                break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Raycast(children[i], point, ref hit);
    }
}
