// Passes the arguments to HostProgram.Run, whose result becomes the process's exit code.
return Quillbrook.Desktop.HostProgram.Run(args);
