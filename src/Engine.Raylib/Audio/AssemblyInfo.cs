using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Engine.Raylib.Audio.Tests")]
