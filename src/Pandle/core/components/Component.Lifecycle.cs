using Orvane.Pandle.Scripting;

namespace Orvane.Pandle.Components;

public partial class Component
{
    /// <summary>Whether <see cref="DestroyComponent"/> has run; waits that outlive the component end by it.</summary>
    internal bool IsDestroyed { get; private set; }

    /// <summary>Builds the component, in the order that blocks, contents and maps rely on.</summary>
    public void InitialiseComponent(string? appId)
    {
        this.appId = appId;
        ComponentNumber = globalComponentNumber++;
        if (HasTag("iosOnly"))
            return;

        using var frame = Nesting.Catch(this);
        ScriptRun.CheckMemory();
        IsDestroyed = false;
        try
        {
            OnPreConstruct = Compile(preConstructMethods);
            OnPreConstruct?.Invoke();
            Initialise();
            EachBehaviour(behaviour => behaviour.parent = this);
            EachBehaviour(behaviour => behaviour.InitialiseBehaviour());
            InitialiseMethods();
            SetChildren();
            EachBehaviour(behaviour => behaviour.AfterInitialise());
            AfterInitialise();
        }
        catch (Exception) when (frame.Stops)
        {
            // Reported below.
        }
        finally
        {
            if (frame.Reports)
                ReportError("could not be built. " + Nesting.Reached);

            // Also after a failure, or what was built so far could never be destroyed.
            initialised = true;
        }
    }

    /// <summary>Compiles the method lists, and runs the construct methods.</summary>
    public virtual void InitialiseMethods()
    {
        EachBehaviour(behaviour => behaviour.InitialiseMethods());
        SetConstructMethods();
        SetPageBuildMethods();
        SetOnDestroyMethods();
    }

    public virtual void AfterInitialise()
    {
    }

    public virtual void SetConstructMethods()
    {
        SetConstructor();
        Construct();
    }

    public virtual void SetPageBuildMethods()
    {
    }

    public virtual void SetOnDestroyMethods() => onDestroy += Compile(onDestroyMethods);

    public void SetConstructor() => OnConstruct += Compile(constructMethods);

    public void SetPageBuild() => OnPageBuild += Compile(pageBuildMethods);

    public virtual void Construct() => OnConstruct?.Invoke();

    public virtual void PageBuilt() => OnPageBuild?.Invoke();

    public virtual void DestroyComponent()
    {
        if (!initialised)
            return;

        using var _ = Nesting.Enter();
        IsDestroyed = true;
        onDestroy?.Invoke();
        EachBehaviour(behaviour => behaviour.DestroyBehaviour());
        if (linked is { Count: > 0 })
        {
            foreach (var child in linked.ToArray())
                child?.DestroyOnce();
        }
    }

    /// <summary>Destroys the component unless that has been done.</summary>
    internal void DestroyOnce()
    {
        if (!IsDestroyed)
            DestroyComponent();
    }

    /// <summary>Kinds make their scene objects here, after calling this.</summary>
    protected virtual void Initialise()
    {
        MergeMetaData();
        linked = null;
    }

    /// <summary>Kinds build their children here.</summary>
    protected virtual void SetChildren()
    {
    }
}
