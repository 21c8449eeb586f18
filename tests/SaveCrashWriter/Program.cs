using Vessamo;
using Vessamo.Engine;

// Writes the save in a loop until it is killed. Generation n sets every record to n, and the records' sizes
// change with n, so a file that mixes two generations or was cut short cannot pass for a whole one.
// After each completed write it prints "wrote n"; the parent kills it at a random moment and checks the file.
// With "game-over" (or "game-over scoreless") or "read" it runs the real game instead (GameOverRun).
switch (args.FirstOrDefault())
{
    case "game-over":
        GameOverRun.Play(scoreless: args.Skip(1).FirstOrDefault() == "scoreless");
        return;
    case "read":
        GameOverRun.Read();
        return;
}

Log.WriteToConsole = false;
HeadlessPlatform.Boot([]);
SaveController.Init(0f, false);
var counter = SaveController.GetSaveObject<SimpleIntSave>("generation")!;
var texts = new SimpleStringSave[40];
for (int i = 0; i < texts.Length; i++)
{
    texts[i] = SaveController.GetSaveObject<SimpleStringSave>("text" + i)!;
}

Console.Out.WriteLine("ready " + counter.Value);
Console.Out.Flush();
for (int n = counter.Value + 1; ; n++)
{
    counter.Value = n;
    foreach (var text in texts)
    {
        text.Value = new string((char)('a' + (n % 26)), 20 + ((n * 37) % 400)) + n;
    }

    SaveController.Save(forceSave: true, useThreads: (n & 1) == 0);
    SaveController.WaitForWrites();
    Console.Out.WriteLine("wrote " + n);
    Console.Out.Flush();
}
