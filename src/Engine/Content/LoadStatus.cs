namespace Tamberlow.Engine.Content;

/// <summary>Where an asset load stands: none started, running, or finished well or not.</summary>
public enum LoadStatus { None, Running, Succeeded, Failed }
