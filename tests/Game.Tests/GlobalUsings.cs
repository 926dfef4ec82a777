global using Engine;
global using Framework;
global using Game;
global using Game.Tests.Shared;
global using TestSupport;
global using Xunit;
