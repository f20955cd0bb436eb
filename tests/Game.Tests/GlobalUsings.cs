// Namespaces nearly every test here needs.
global using System.Numerics;
global using Xunit;
