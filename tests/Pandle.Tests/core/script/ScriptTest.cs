/// <summary>A running application, a component "me" under a component "above", and <see cref="Probe"/> on the allow-list.</summary>
public abstract class ScriptTest : IDisposable
{
    /// <summary>
    /// The id "five" is declared as a string, so its value is noted as '5' in quotes, while count
    /// is noted as a bare 5. Tests use this to tell a declared type from its text.
    /// </summary>
    const string Document = """
        data:
          style: {}
          YAMLObjects:
            - { id: yes, type: System.Boolean, defaultValue: true }
            - { id: count, type: System.Int32, defaultValue: 5 }
            - { id: half, type: System.Single, defaultValue: 2.5 }
            - { id: five, type: string, defaultValue: 5 }
            - { id: list, type: genericYaml, defaultValue: "[a, {b: c}]" }
            - { id: place, type: YAML.Coord, defaultValue: "{latitude: 1.5, longitude: 2}" }
        pageLayers: [{ id: MAIN }]
        pages:
          - id: BOOT
            components:
              - !block { context: top, tags: [found], components: [!block { context: inner }] }
        """;

    static readonly string[] Allowed = [typeof(Probe).AssemblyQualifiedName!];

    private protected readonly TestApp App = TestApp.Start(Document);
    private protected readonly Component Me = new() { context = "me", tags = ["a", "b"], Parent = new() { context = "above" } };

    protected ScriptTest()
    {
        Settings.Current = Settings.Current with { AllowedTypes = Allowed };
        // Shared and Notes are static and outlive a test, so both are renewed here before any
        // script runs.
        Probe.Shared = new();
        Probe.Notes.Clear();
        Me.InitialiseComponent("global");
        // Start-up has to be free of errors before the log is emptied. From then on, whatever
        // App.Messages holds was caused by the test itself.
        Assert.Empty(App.Errors);
        App.Log.Clear();
    }

    public void Dispose()
    {
        App.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs a method list, and gives all that has been noted so far.</summary>
    protected string Run(params string[] methods)
    {
        Utility_Method.CreateAndCall(Me, methods);
        // Notes are not cleared between calls, so a second Run in one test returns the earlier
        // notes again, ahead of its own.
        return string.Join(' ', Probe.Notes);
    }

    protected void AssertLogged(string part)
    {
        Assert.Contains(App.Messages, message => message.Contains(part));
        // A script fault has to be reported as a plain message; an entry at exception level fails
        // the test even when the text matches.
        Assert.DoesNotContain(App.Log, entry => entry.Level == LogLevel.Exception);
    }
}
