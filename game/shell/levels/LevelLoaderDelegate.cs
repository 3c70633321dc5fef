namespace Marrowin;

/// <summary>Progress of a level scene load or unload: the scene's name and 0..1.</summary>
public delegate void LevelLoaderDelegate(string aSceneName, float aProgress);
