using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The interface scenario: holds the controllers in creation order and runs them as its systems, all at
/// priority 0 (so each phase visits the newest controller first). Screens reach each other only through it.
/// </summary>
public class Menu : OrvScenario
{
    public const string ScenarioName = "Menu";

    readonly List<IController> _controllers = new();

    public Menu() : base(ScenarioName) { }

    /// <summary>The controllers in creation order.</summary>
    public IReadOnlyList<IController> Controllers => _controllers;

    /// <summary>Builds a T, appends it and adds it as a system at priority 0 (which runs its added-to-engine step).</summary>
    public T Create<T>() where T : class, IController, ISystem, new()
    {
        var controller = new T();
        _controllers.Add(controller);
        Add(controller, 0);
        return controller;
    }

    /// <summary>The first controller that is a T, or null.</summary>
    public T? GetController<T>() where T : class
    {
        for (int i = 0; i < _controllers.Count; i++)
            if (_controllers[i] is T found) return found;
        return null;
    }

    public bool ContainsController<T>() where T : class => GetController<T>() != null;

    /// <summary>Removes the first controller that is a T from the scenario (running its removed-from-engine step) and from the list.</summary>
    public void DestroyController<T>() where T : class
    {
        for (int i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] is not T) continue;
            var controller = _controllers[i];
            _controllers.RemoveAt(i);
            if (controller is ISystem system) Remove(system);
            return;
        }
    }

    /// <summary>The controller of type T in the running engine's menu, or null when either is missing.</summary>
    public static T? Find<T>() where T : class => OrvEngine.Get<Menu>()?.GetController<T>();
}
