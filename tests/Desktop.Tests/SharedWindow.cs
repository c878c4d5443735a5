namespace GarageDrive.Desktop.Tests;

/// <summary>Raylib has one window per process: the classes that draw in-process share it, one after another.</summary>
[CollectionDefinition(Name)]
public sealed class SharedWindow : ICollectionFixture<HiddenWindow>
{
    public const string Name = "Hidden window";
}
