global using Xunit;
global using Engine;
global using TestSupport;
global using Framework;
