namespace Platform.Events;

/// <summary>What a persistent callback passes to its method.</summary>
public enum CallbackArgument
{
    /// <summary>The method takes no argument.</summary>
    None,
    /// <summary>The method takes the argument the list was invoked with.</summary>
    PassThrough,
    Int,
    Float,
    String,
    Bool,
    /// <summary>The method takes the authored engine object (a component or asset).</summary>
    Object,
}
