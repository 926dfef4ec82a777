global using Engine;
global using Framework;
global using Game;
global using TestSupport;
global using Xunit;
