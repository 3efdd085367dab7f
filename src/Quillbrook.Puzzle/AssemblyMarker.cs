namespace Quillbrook.Puzzle;
internal static class AssemblyMarker { }
