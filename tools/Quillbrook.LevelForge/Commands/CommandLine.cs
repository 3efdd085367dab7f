/*
 * Matches the first argument to a command by exact, case-sensitive name and returns that command's
 * exit code. No arguments or a help word prints the list and gives 0; an unknown name or a
 * UsageException gives 2.
 */
namespace Quillbrook.LevelForge.Commands;

/// <summary>Picks the subcommand named by the first argument and runs it.</summary>
public static class CommandLine
{
    public static int Run(IReadOnlyList<ICommand> commands, string[] args)
    {
        var command = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command is null)
        {
            if (args.Length > 0 && args[0] is not ("help" or "--help" or "-h"))
                Console.Error.WriteLine($"Unknown command \"{args[0]}\".");
            PrintHelp(commands);
            return args.Length == 0 || args[0] is "help" or "--help" or "-h" ? 0 : 2;
        }
        try
        {
            // Parsing stays inside the try because the CommandArguments constructor itself throws
            // UsageException, for example when the last word is an option without a value.
            return command.Run(new CommandArguments(args[1..]));
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine($"usage: levelforge {command.Name} {command.Usage}");
            return 2;
        }
    }

    private static void PrintHelp(IReadOnlyList<ICommand> commands)
    {
        Console.WriteLine("usage: levelforge COMMAND [options]");
        foreach (var command in commands)
            Console.WriteLine($"  {command.Name,-9} {command.Usage,-34} {command.Summary}");
    }
}
