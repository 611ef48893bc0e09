namespace Pandle.Tests;

/// <summary>Does one random thing after another to an application. An event is a whole gesture, key or request.</summary>
sealed class Monkey
{
    static readonly string[] Texts = ["a", "Vastil", " ", "{0}", "1:(", "'\",;", "\n", "é́", "שלום", "🏮", "\ud83c", new('W', 300)];

    readonly TestApp app;
    readonly Random random;
    readonly (string Name, Action Act)[] repertoire;

    /// <summary>Fingers that stay down while other things happen.</summary>
    readonly Dictionary<int, Vector2> held = [];

    /// <summary>How often a block with each context was aimed at.</summary>
    readonly Dictionary<string, int> aimedAt = [];

    /// <param name="meddles">Also does what no visitor can: loads any page on any layer, and refreshes the configuration.</param>
    public Monkey(TestApp app, Random random, bool meddles)
    {
        (this.app, this.random) = (app, random);
        (int Weight, Action Act)[] visitor =
        [
            (160, Tap), (50, Drag), (16, Pinch), (24, HoldOrLetGo), (12, CancelTouch), (8, TapWithTwoFingers), (8, TurnWheel),
            (20, UseKeyboard), (6, Walk), (8, TurnPhone), (16, Wait), (3, Stall),
        ];
        (int Weight, Action Act)[] meddler = meddles ? [(20, Navigate), (2, Refresh)] : [];
        repertoire = [.. visitor.Concat(meddler).SelectMany(one => Enumerable.Repeat((one.Act.Method.Name, one.Act), one.Weight))];
    }

    Vector2 Size => new(app.Host.Screen.Width, app.Host.Screen.Height);

    /// <summary>Returns the name of what it did.</summary>
    public string Act()
    {
        var (name, act) = Any(repertoire);
        act();
        return name;
    }

    public void LiftFingers()
    {
        foreach (var (finger, at) in held)
            app.Release(at, finger);
        held.Clear();
    }

    void Tap() => app.Tap(Target());

    void Drag()
    {
        var from = Target();
        var way = Anywhere() - from;
        app.Drag(from, from + way * Any<Vector2>([Vector2.One, Vector2.UnitX, Vector2.UnitY, new(0.05f), new(2)]), random.Next(1, 7));
    }

    void Pinch() => app.Pinch(Target(), Span(), Span(), random.Next(1, 6));

    void HoldOrLetGo()
    {
        var finger = held.Count > 0 && random.Next(4) > 0 ? held.Keys.First() : random.Next(2, 5);
        if (!held.Remove(finger, out var at))
            app.Press(held[finger] = Target(), finger);
        else if (random.Next(3) == 0)
            app.Move(held[finger] = Anywhere(), finger);
        else
            app.Touch(finger, at, Any([TouchPhase.Ended, TouchPhase.Cancelled]));
    }

    void CancelTouch()
    {
        var (from, to) = (Target(), Anywhere());
        app.Drag(from, to, random.Next(3), hold: true);
        app.Touch(0, to, TouchPhase.Cancelled);
    }

    /// <summary>Both lift in one frame, so the second may land on a page that the first has just destroyed.</summary>
    void TapWithTwoFingers()
    {
        var (first, second) = (Target(), Target());
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            app.Runtime.Input.ReportPointer(0, first, phase);
            app.Touch(1, second, phase);
        }
    }

    void TurnWheel()
    {
        app.Runtime.Input.ReportWheel(random.Next(-20, 21));
        app.Step();
    }

    void UseKeyboard()
    {
        if (random.Next(2) == 0)
            app.Type(Any(Texts));
        else
            app.PressKey(Any(Enum.GetValues<Key>()), (KeyModifiers)random.Next(4));
    }

    void Walk()
    {
        var key = Any([Key.Up, Key.Up, Key.Down, Key.Left, Key.Right]);
        app.Runtime.Input.ReportTyped(new(key));
        for (var strides = random.Next(1, 12); strides > 0; strides--)
            app.Step(TimeSpan.FromSeconds(0.1));
        app.Runtime.Input.ReportKeyUp(key);
    }

    void TurnPhone()
    {
        app.Host.Orientation = Any(Enum.GetValues<DeviceOrientation>());
        app.Host.Attitude = PhoneAttitude.FromView(Rotations.FromEuler(new(random.Next(-90, 91), random.Next(360), 0)));
        app.Step();
    }

    /// <summary>The monkey is much quicker than real time, so this is where downloads and decoders catch up.</summary>
    void Wait()
    {
        for (var frames = random.Next(1, 20); frames > 0; frames--)
        {
            if (app.Runtime.BackgroundJobs > 0)
                app.Runtime.WaitForPost(TimeSpan.FromMilliseconds(1));
            app.Step();
        }
    }

    /// <summary>A frame that takes no time, or as long as a phone spends in a pocket.</summary>
    void Stall() => app.Step(TimeSpan.FromSeconds(Any([0, 0.5, 5, 60])));

    void Navigate()
    {
        if (Manager_Menu.appPageDictionary["global"].Keys.ToArray() is not [_, ..] pages)
            return;
        var layer = random.Next(2) == 0 ? "MAIN" : Any([.. Manager_Menu.currentAppPagePerLayer["global"].Keys, "NONE"]);
        app.Run(random.Next(8) switch
        {
            0 => $"Manager_Menu.LoadPreviousPage({layer},global)",
            1 => $"Manager_Menu.ReloadPage({layer},global)",
            2 or 3 => $"Manager_Menu.DestroyLayer({layer},global)",
            _ => $"Manager_Menu.LoadPage({Any(pages)},{layer},{Any(["true", "false"])},global)",
        });
        app.Step();
    }

    void Refresh() => Manager_Global.MG.GrabNewYaml();

    /// <summary>Mostly the middle of something uncovered that answers touches, and rather what is new; sometimes anywhere.</summary>
    Vector2 Target()
    {
        var blocks = app.Components.OfType<Block>()
            .Where(block => block is { IsDestroyed: false, Behaviours.Count: > 0, background.ActiveInScene: true }).ToArray();
        random.Shuffle(blocks);
        var candidates = random.Next(10) switch { 0 => [], < 5 => blocks, _ => blocks.OrderBy(TimesAimedAt).ToArray() };
        var onScreen = candidates.Select(block => (Block: block, At: app.RectOf(block.background).Centre))
            .Where(one => new Rect(0, 0, Size.X, Size.Y).Contains(one.At));
        foreach (var (block, at) in onScreen.Take(60))
        {
            if (TouchRays.ChooseFirstHit(app.Runtime.Scene.HitInterface(at)) == block)
            {
                aimedAt[block.context ?? ""] = TimesAimedAt(block) + 1;
                return at;
            }
        }

        return Anywhere();
    }

    int TimesAimedAt(Block block) => aimedAt.GetValueOrDefault(block.context ?? "");

    Vector2 Anywhere() => Size * new Vector2(random.NextSingle(), random.NextSingle());

    float Span() => random.Next(8) == 0 ? 0 : random.NextSingle() * Size.X;

    T Any<T>(T[] choices) => choices[random.Next(choices.Length)];
}
