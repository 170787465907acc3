using Mono.Cecil;
using Redoubt.Weaver;

if (args is not [var assemblyPath, var referenceList])
{
    Console.Error.WriteLine("usage: Redoubt.Weaver ASSEMBLY FILE_LISTING_ITS_REFERENCES");
    return 2;
}

using var resolver = new DefaultAssemblyResolver();
foreach (var folder in resolver.GetSearchDirectories())
    resolver.RemoveSearchDirectory(folder);
foreach (var folder in File.ReadLines(referenceList).Select(Path.GetDirectoryName).Distinct())
    resolver.AddSearchDirectory(folder);

using var symbols = new MemoryStream(File.ReadAllBytes(Path.ChangeExtension(assemblyPath, ".pdb")));
using var module = ModuleDefinition.ReadModule(
    assemblyPath,
        new ReaderParameters { AssemblyResolver = resolver, InMemory = true, ReadSymbols = true, SymbolStream = symbols });
new HookWeaver(module).WeaveAll();
module.Write(assemblyPath, new WriterParameters { WriteSymbols = true, DeterministicMvid = true });
return 0;
