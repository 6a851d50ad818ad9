namespace Game.Scripts;

/// <summary>Placeholder: a damageable only a boosting runner smashes.</summary>
public interface IBoosterTarget;
