namespace Quillbrook.LevelForge.Commands;

/// <summary>A LevelForge subcommand: its name on the command line, one line of usage, and its work.</summary>
public interface ICommand
{
    string Name { get; }

    /// <summary>Arguments after the name, such as "FILE".</summary>
    string Usage { get; }

    string Summary { get; }

    /// <summary>Runs with the arguments after the name; returns the process exit code.</summary>
    int Run(CommandArguments arguments);
}
