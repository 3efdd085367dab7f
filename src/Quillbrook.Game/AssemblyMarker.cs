namespace Quillbrook.Game;
internal static class AssemblyMarker { }
