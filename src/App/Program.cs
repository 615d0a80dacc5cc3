Console.WriteLine("Panselhill");
