namespace Corvane.GameData.DataObjects;

/// <summary>A shared text.</summary>
public class StringObject : DataObject<string>
{
    // An unauthored text reads as empty, never as null.
    public StringObject() => m_value = "";
}
