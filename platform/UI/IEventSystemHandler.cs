namespace Platform.UI;

/// <summary>Marks a component that receives pointer events from the UI.</summary>
public interface IEventSystemHandler { }
