using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.UI.Events;

/// <summary>
/// Reads the primary pointer each frame and sends presses, releases, clicks and drags to the UI. The hit graphic is
/// the top-most one under the pointer; each event goes to the nearest component on it or its parents that handles it.
/// </summary>
public sealed class UiEventSystem : Behaviour
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold = 10f;

    private readonly PointerEventData _pointer = new();
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private bool _pressed;
    private bool _clickEligible;

    /// <summary>Whether a press is being followed (between pointer down and up).</summary>
    public bool IsPressing => _pressed;

    /// <summary>The nearest component of type T on the target's object or its parents that is live, or null.</summary>
    public static T? FindHandler<T>(Graphic? target)
        where T : class
    {
        for (var transform = target?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && IsLive(components[i]))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>The frame's pointer events; the engine's UI event system runs it before Update.</summary>
    internal void DispatchPointer()
    {
        var input = Input;
        if (!input.PointerDown && !_pressed)
        {
            return;
        }

        var system = UiSystem.Of(Engine);

        system.Layout();
        var position = input.PointerPosition;
        if (input.PointerDown)
        {
            // A release the front end never reported still ends the earlier press properly.
            if (_pressed)
            {
                Release(system, position);
            }

            Press(system, position);
        }

        if (_pressed)
        {
            Move(position);
        }

        if (_pressed && (input.PointerUp || !input.PointerHeld))
        {
            Release(system, position);
        }
    }

    protected override void OnEnable() => ComponentSystem<UiEventSystem>.Of(Engine).Add(this);

    protected override void OnDisable()
    {
        _pressed = false;
        ComponentSystem<UiEventSystem>.Of(Engine).Remove(this);
    }

    private static bool IsLive(object handler) => handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private void Press(UiSystem system, Vector2 position)
    {
        var target = system.Raycast(position);
        _pressed = true;
        _clickEligible = true;
        _pointer.Position = position;
        _pointer.PressPosition = position;
        _pointer.Delta = Vector2.Zero;
        _pointer.PressTarget = target;
        _pointer.IsDragging = false;
        _upHandler = FindHandler<IPointerUpHandler>(target);
        _clickHandler = FindHandler<IPointerClickHandler>(target);
        _dragHandler = FindHandler<IDragHandler>(target);
        FindHandler<IPointerDownHandler>(target)?.OnPointerDown(_pointer);
    }

    private void Move(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        if (_dragHandler is null || !IsLive(_dragHandler))
        {
            return;
        }

        var travelled = Vector2.Distance(position, _pointer.PressPosition);
        if (travelled >= DragThreshold)
        {
            _clickEligible = false;
        }

        if (!_pointer.IsDragging)
        {
            if (travelled == 0 || (!_dragHandler.DragsImmediately && travelled < DragThreshold))
            {
                return;
            }

            _pointer.IsDragging = true;
            _dragHandler.OnBeginDrag(_pointer);
        }

        if (_pointer.Delta != Vector2.Zero)
        {
            _dragHandler.OnDrag(_pointer);
        }
    }

    private void Release(UiSystem system, Vector2 position)
    {
        _pressed = false;
        if (_upHandler is not null && IsLive(_upHandler))
        {
            _upHandler.OnPointerUp(_pointer);
        }

        if (_clickEligible && _clickHandler is not null && IsLive(_clickHandler) &&
            ReferenceEquals(FindHandler<IPointerClickHandler>(system.Raycast(position)), _clickHandler))
        {
            _clickHandler.OnPointerClick(_pointer);
        }

        if (_pointer.IsDragging && _dragHandler is not null && IsLive(_dragHandler))
        {
            _dragHandler.OnEndDrag(_pointer);
        }

        _pointer.IsDragging = false;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _pointer.PressTarget = null;
    }
}
