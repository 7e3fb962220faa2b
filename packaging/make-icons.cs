#:project ../src/Tripvale.Desktop/Tripvale.Desktop.csproj
// Redraws the icon files kept beside the game's code from the icon's drawing: run it after changing GameIcon.
//   dotnet run packaging/make-icons.cs
var folder = Path.Combine(Path.GetDirectoryName(AppContext.GetData("EntryPointFilePath") as string ?? ".")!, "..", "src", "Tripvale.Desktop", "Icon");
Tripvale.Desktop.IconFiles.WriteAll(Path.GetFullPath(folder));
Console.WriteLine("icons written to " + Path.GetFullPath(folder));
