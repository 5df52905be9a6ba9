using System.Runtime.CompilerServices;

// Tests paint a second skin to check the painting repeats exactly.
[assembly: InternalsVisibleTo("Content.Tests")]
