using Quillbrook.LevelForge.Commands;

// One subcommand per file under Commands/; add a new one to this list.
ICommand[] commands =
[
    new GenerateCommand(),
    new ValidateCommand(),
    new SolveCommand(),
    new StatsCommand(),
    new PlaytestCommand(),
];
return CommandLine.Run(commands, args);
