using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The one registered service graph of a kind and whether it is ready, kept per engine so games
/// running side by side each have their own.
/// </summary>
public sealed class GraphSlot<TGraph> where TGraph : Component
{
    private readonly string _notInstantiatedMessage;
    private readonly string _notReadyMessage;

    private GraphSlot(string name)
    {
        _notInstantiatedMessage = $"{name} not instanciated. The {name} must be attached to a game object of the very first scene of the app.";
        _notReadyMessage = $"{name} not ready. You should init the {name} first.";
    }

    public TGraph? Instance { get; private set; }

    public bool InitDone { get; set; }

    /// <summary>No graph was registered, or its object has been destroyed.</summary>
    private bool IsAbsent => (EngineObject?)Instance == null;

    /// <summary>The slot of the engine running on this thread.</summary>
    public static GraphSlot<TGraph> Current => EngineContext.Current.Services.GetOrAdd(() => new GraphSlot<TGraph>(typeof(TGraph).Name));

    /// <summary>
    /// Registers <paramref name="graph"/> unless a live one is registered already; a later graph
    /// destroys its own object and the earlier one stays. Returns whether it was registered.
    /// </summary>
    public bool Register(TGraph graph)
    {
        if (!IsAbsent && Instance != graph)
        {
            EngineObject.Destroy(graph.GameObject);
            return false;
        }
        Instance = graph;
        EngineObject.DontDestroyOnLoad(graph.GameObject);
        return true;
    }

    /// <summary>The registered graph, ready or not.</summary>
    public TGraph Registered() => IsAbsent ? throw new InvalidOperationException(_notInstantiatedMessage) : Instance!;

    public TGraph Get()
    {
        var graph = Registered();
        return InitDone ? graph : throw new InvalidOperationException(_notReadyMessage);
    }

    /// <summary>Destroys the registered graph's object and marks it not ready; a graph in a reloaded first scene then takes its place.</summary>
    public void Destroy()
    {
        if (!InitDone) return;
        EngineObject.Destroy(Instance!.GameObject);
        InitDone = false;
    }
}
