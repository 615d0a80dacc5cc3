using System.Runtime.CompilerServices;

// The map tests look at the drawn picture through the panels' world-to-pixel mapping.
[assembly: InternalsVisibleTo("Panselhill.Engine.Tests")]
