namespace Pandle.Engine;

/// <summary>Knows which input field has the focus, and hands it the keys and the touches that are meant for it.</summary>
sealed class TextFocus
{
    /// <summary>Pixels a finger may stray and still count as a tap.</summary>
    const float TapSlop = 25;

    /// <summary>Seconds from one tap to the next press.</summary>
    const double DoubleTapTime = 0.35;

    readonly Runtime runtime;
    Gesture? gesture;
    (Vector2 Position, double Time) lastTap = (default, double.NegativeInfinity);
    Vector2 lastMouse;
    TextEntryRequest? entry;

    public TextFocus(Runtime runtime) => (this.runtime = runtime).InputRead += ReadInput;

    public InputField? Field { get; private set; }
    public InputField? Hovered { get; private set; }
    public InputField? Pressed => gesture?.Field;

    public void MoveTo(InputField? next)
    {
        if (next == Field)
            return;

        // What the first field does on losing the focus may give it to a third, or destroy the second.
        var previous = Field;
        Field = null;
        if (previous is { IsAlive: true })
            Guard.Run(previous.OnDeselect);
        if (Field == null && next is { CanFocus: true })
            Guard.Run((Field = next).OnSelect);
        UpdateEntry();
    }

    /// <summary>Lets go of a field that was destroyed. One that was only hidden loses the focus in the next frame.</summary>
    public void Forget(InputField destroyed)
    {
        if (Hovered == destroyed)
            Hovered = null;
        if (Pressed == destroyed)
            gesture = null;
        if (Field == destroyed)
            MoveTo(null);
    }

    void ReadInput()
    {
        if (Field is { CanFocus: false })
            MoveTo(null);

        var input = runtime.Input;
        if (runtime.Scene.Running<InputField>().Count > 0)
            ReadPointers(input);
        else
            gesture = null;

        var hadKeys = Field != null && !input.Typed.IsEmpty;
        foreach (var press in input.Typed)
            Field?.Type(press);
        UpdateEntry();

        // The key that ended the entry was the field's too.
        input.IsTyping |= hadKeys;
    }

    void ReadPointers(InputState input)
    {
        foreach (var touch in input.Touches)
            Follow(touch);

        if (input.MouseHeld || input.MouseReleased || input.MouseCancelled)
        {
            var phase = input.MousePressed ? TouchPhase.Began : input.MouseHeld ? TouchPhase.Moved
                : input.MouseReleased ? TouchPhase.Ended : TouchPhase.Cancelled;
            Follow(new(InputState.MouseId, input.MousePosition, phase));
        }
        else if (input.MousePosition != lastMouse)
        {
            Hovered = FieldAt(lastMouse = input.MousePosition);
        }
    }

    void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began && gesture == null)
            Begin(touch);
        if (gesture is not { } held || held.Finger != touch.FingerId)
            return;

        var strayed = held.Strayed || Vector2.Distance(touch.Position, held.Start) > TapSlop;
        gesture = touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled ? null : held with { Strayed = strayed };
        if (held.Field == Field)
        {
            if (touch.Phase != TouchPhase.Cancelled && (strayed || (touch.Position != held.Start && !held.IsSecondTap)))
                Field.PlaceCaret(touch.Position, extend: true);
        }
        else if (strayed)
        {
            // A drag that begins on a field without the focus is somebody scrolling the page.
            gesture = null;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            MoveTo(held.Field);
            if (Field == held.Field)
                Field.PlaceCaret(touch.Position, extend: false);
        }

        if (touch.Phase == TouchPhase.Ended && !strayed)
            lastTap = (touch.Position, runtime.Clock.Time);
    }

    void Begin(Touch touch)
    {
        if (FieldAt(touch.Position) is not { } field)
        {
            MoveTo(null);
            return;
        }

        var isSecondTap = runtime.Clock.Time - lastTap.Time < DoubleTapTime && Vector2.Distance(touch.Position, lastTap.Position) <= TapSlop;
        gesture = new(field, touch.FingerId, touch.Position, isSecondTap);
        if (field == Field)
            field.PlaceCaret(touch.Position, extend: false, wholeWord: isSecondTap);
    }

    InputField? FieldAt(Vector2 screenPoint)
    {
        for (var member = runtime.Scene.HitInterface(screenPoint).FirstOrDefault(); member != null; member = member.Parent)
        {
            if (member.Get<InputField>() is { } field)
                return field.CanFocus ? field : null;
        }

        return null;
    }

    /// <summary>Tells the system where text is wanted and of what kind, whenever that changes.</summary>
    void UpdateEntry()
    {
        runtime.Input.IsTyping = Field != null;
        TextEntryRequest? wanted = Field == null ? null : new(AreaOf(Field.Owner), Field.ContentType, Field.HideInputBox);
        if (wanted == entry)
            return;
        if ((entry = wanted) is { } request)
            runtime.Host.Services.BeginTextEntry(request);
        else
            runtime.Host.Services.EndTextEntry();
    }

    static Rect AreaOf(SceneObject member)
    {
        if (member is not LayoutRect { Rect: var rect } || Canvas.Of(member) is not { Mode: not CanvasMode.World } canvas)
            return default;
        var (a, b) = (Corner(rect.Min), Corner(rect.Max));
        return Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));

        Vector2 Corner(Vector2 point) => Vector2.Round(canvas.WorldToScreen(member.ToWorld(new(point, 0))));
    }

    readonly record struct Gesture(InputField Field, int Finger, Vector2 Start, bool IsSecondTap, bool Strayed = false);
}
