Console.WriteLine("LevelForge");
