/*
 * Declares one empty static class, with no state or behaviour.
 */
namespace Quillbrook.Media;
internal static class AssemblyMarker { }
