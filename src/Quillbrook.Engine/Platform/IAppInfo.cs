namespace Quillbrook.Engine;

/// <summary>What the application knows of itself and the system it runs on.</summary>
public interface IAppInfo
{
    string ProductName { get; }
    string Version { get; }
    string Identifier { get; }
    /// <summary>The operating system's own description of itself.</summary>
    string OperatingSystem { get; }
}

public sealed record AppInfo(string ProductName, string Version, string Identifier, string OperatingSystem) : IAppInfo;
