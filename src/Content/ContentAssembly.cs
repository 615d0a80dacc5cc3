namespace Panselhill.Content;

/// <summary>Marker for the content assembly (scenes, resources, procedural assets).</summary>
public static class ContentAssembly { }
