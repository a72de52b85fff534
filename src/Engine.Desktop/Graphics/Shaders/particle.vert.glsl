#version 330

#include "camera_facing.glsl"
