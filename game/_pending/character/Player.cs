using Platform.Core;

namespace Game.Scripts;

/// <summary>Placeholder: only the members the presentation modules and their tests read.</summary>
public partial class Player : Component
{
    [SerializeField] Components _components = new();

    public Node? Model => _components.model;
    public Node? VisualModel => _components.visualModel;

    public T GetModule<T>() where T : PlayerModule =>
        node.GetComponentInChildren<T>() ?? throw new Exception("Module: " + typeof(T).Name + " is missing on player");

    public void DealDamage() { }
}
