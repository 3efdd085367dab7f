Console.WriteLine("Quillbrook");
