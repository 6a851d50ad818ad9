namespace Game.Scripts;

/// <summary>Marks a damageable that cannot be punched: only a runner on a running boost smashes it, on contact.</summary>
public interface IBoosterTarget;
