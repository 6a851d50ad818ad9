/*
 * Gives other components access to the runner's nodes, pickup spot, money and modules, with its
 * references supplied through Author.
 */
using System.Numerics;
using Corvane;
using Corvane.GameData.References;
using Corvane.Other;
using Platform.Core;

namespace Game.Scripts;

/// <summary>Placeholder: the members of the runner that pickups, people and detectors use.</summary>
public class Player : Component
{
    [SerializeField] VarRef<float> _money = new();
    [SerializeField] Vector3 _pickupSpot;
    [SerializeField] Node? _model;
    [SerializeField] Node? _visualModel;

    public Node Model => _model!;
    public Node VisualModel => _visualModel!;
    /// <summary>
    /// The stored spot is local to the visual model, so each read follows the model's current
    /// position and rotation.
    /// </summary>
    public Vector3 PickupSpot => VisualModel.TransformPoint(_pickupSpot);

    public Player Author(Node model, Node visualModel, PathFollower pathFollower, Ragdoll ragdoll, VarRef<float> money, Vector3 pickupSpot)
    {
        _ = (pathFollower, ragdoll);
        _model = model;
        _visualModel = visualModel;
        _money = money;
        _pickupSpot = pickupSpot;
        return this;
    }

    /// <summary>
    /// Writes through the reference: with 10 stored, adding 5 sets it to 15.
    /// </summary>
    public void AddMoney(float value) => _money.Value = _money.Value + value;

    public void AddBooster(float value) => _ = value;

    /// <summary>
    /// Searches the children on each call and throws instead of returning null.
    /// </summary>
    public T GetModule<T>() where T : class =>
        node.GetComponentInChildren<T>() ?? throw new Exception("Module: " + typeof(T).Name + " is missing on player");
}
