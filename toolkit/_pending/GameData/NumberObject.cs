namespace Corvane.GameData.DataObjects;

/// <summary>Placeholder: a shared number (limits and integer mode are not stood in for).</summary>
public sealed class NumberObject : DataObject<float>;
